/*
 * Checks how controllers are found through their static Instance and Exists. The instance is
 * shared by type, so each test works inside its own ModelHost. Instance may search and register
 * what it finds, and warns when it finds nothing, while Exists only reports what is registered and
 * still alive.
 */
using Engine;
using Game.Tests.Support;
using Ostrivel;

namespace Game.Tests.Foundation;

public class SingletonComponentTests
{
    [Fact]
    public void Missing_controller_warns_on_every_read()
    {
        using var host = new ModelHost();
        using var capture = Log.Capture();

        Assert.Null(MediaController.Instance);
        Assert.Null(MediaController.Instance);

        // Two reads give two warnings: the message is not limited to the first miss.
        Assert.Equal(2, capture.Warnings.Count(w =>
            w.Contains("[SingletonComponent] Returning null instance for component of type Ostrivel.MediaController.")));
    }

    [Fact]
    public void Second_controller_is_refused_with_a_warning_and_the_first_stays()
    {
        using var host = new ModelHost();
        var first = host.Add<MediaController>();
        using var capture = Log.Capture();

        var second = host.Add<MediaController>();

        Assert.Same(first, MediaController.Instance);
        // Asking again explicitly is refused too, and the result tells the caller so.
        Assert.False(second.SetInstance());
        Assert.Contains(capture.Warnings, w => w == "[SingletonComponent] Instance already set for type Ostrivel.MediaController");
    }

    [Fact]
    public void A_destroyed_controller_counts_as_absent_and_an_unregistered_one_is_found_by_search()
    {
        using var host = new ModelHost();
        var media = host.Add<MediaController>();
        media.View.Destroy();
        Assert.False(MediaController.Exists);

        var rooms = host.Add<RoomController>();
        // Adding this controller does not register it. The read of Instance below finds it by
        // search and registers it, which is why Exists changes from false to true.
        Assert.False(RoomController.Exists);
        Assert.Same(rooms, RoomController.Instance);
        Assert.True(RoomController.Exists);
    }
}
