using System.Globalization;
using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>Counts down to the next free wheel spin and tells its owner when the time has come.</summary>
public sealed class FreeBonusCountdown : Component
{
    public Text? CountdownText;
    public DateTime NextBonusAvailableAt;
    public Action? OnFreeBonusAvailable;
    private string _shown = "";

    public void SetNextDate(DateTime date) => NextBonusAvailableAt = date;

    protected override void Update()
    {
        var remaining = NextBonusAvailableAt - Clock.Now;
        if (remaining < TimeSpan.Zero)
        {
            OnFreeBonusAvailable?.Invoke();
            return;
        }
        var text = remaining.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
        // Only a new second rebuilds the text (no garbage on the frames in between).
        if (text == _shown || CountdownText == null) return;
        _shown = text;
        if (CountdownText.GetComponent<LocalizedText>() is { } localized) localized.SetParameter("value", text);
        else CountdownText.Content = text;
    }
}
