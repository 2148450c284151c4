using System.Globalization;
using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>Counts down to a date in hours, minutes and seconds, and says when the date has passed.</summary>
public class FreeBonusCountdown : Component
{
    public Text? CountdownText { get; set; }

    public DateTime NextBonusAvailableAt { get; set; }

    public Action? OnFreeBonusAvailable { get; set; }

    public void SetNextDate(DateTime nextDate) => NextBonusAvailableAt = nextDate;

    protected override void Update() => Refresh();

    /// <summary>One tick of the countdown, as every frame runs it.</summary>
    public void Refresh()
    {
        var remaining = NextBonusAvailableAt - Clock.Now;
        if (remaining < TimeSpan.Zero)
        {
            OnFreeBonusAvailable?.Invoke();
            return;
        }

        if (CountdownText is not null)
        {
            CountdownText.Content = FormatRemaining(remaining);
        }
    }

    /// <summary>Two-digit hours, minutes and seconds; whole days are not shown (26 hours read 02:00:00).</summary>
    public static string FormatRemaining(TimeSpan remaining) =>
        remaining.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
}
