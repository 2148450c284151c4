/*
 * Checks the wheel's angle arithmetic without an engine host, as a round trip: an index becomes a
 * stop angle, the stop becomes a final rotation, and SectorAt must lead back to the same index.
 */
using Ostrivel;

namespace Game.Tests.Popups;

public class WheelGeometryTests
{
    [Theory]
    [InlineData(2, 8, 0.8f)]
    [InlineData(0, 8, 0.8f)]
    [InlineData(7, 8, 0.8f)]
    [InlineData(3, 6, 1.0f)]
    public void EveryStopWithinTheShiftLandsInTheDrawnSector(int index, int sectors, float shiftFraction)
    {
        float shift = WheelGeometry.MaxShift(sectors, shiftFraction);
        // The upper end stays just below the full shift: with fraction 1 that angle is the border,
        // where the next sector begins.
        foreach (var offset in new[] { -shift, -shift / 2, 0f, shift / 2, shift * 0.999f })
        {
            float stop = WheelGeometry.StopAngle(index, sectors, offset);
            // Whatever the wheel's position before the spin, the end is the stop plus whole turns.
            foreach (var current in new[] { 0f, 77f, 359.9f, 721f })
            {
                float end = WheelGeometry.TargetRotation(current, stop, 5f);
                Assert.True(end > WheelGeometry.Normalize(current));
                Assert.Equal(index, WheelGeometry.SectorAt(end, sectors));
            }
        }
    }

    [Fact]
    public void EightSectorsStopForIndexTwoWithinEighteenDegreesOfItsCentre()
    {
        float shift = WheelGeometry.MaxShift(8, 0.8f);
        // A sector spans 360 / 8 = 45 degrees, so the shift is 22.5 * 0.8 = 18 and the centre of
        // index 2 is 2 * 45 + 22.5 = 112.5.
        Assert.Equal(18f, shift, 3);
        Assert.Equal(112.5f, WheelGeometry.StopAngle(2, 8, 0f), 3);
    }
}
