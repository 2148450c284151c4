using System.Globalization;
using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>The big number in the level-up badge: the player's level while the popup is up.</summary>
public sealed class LevelNumberText : Component
{
    private int _shown = -1;

    protected override void Update()
    {
        var level = ExperienceController.Instance?.PlayerExperienceInfo.PlayerLevel ?? 0;
        if (level == _shown) return;
        _shown = level;
        var text = GetComponent<Text>();
        if (text != null) text.Content = level.ToString(CultureInfo.InvariantCulture);
    }
}
