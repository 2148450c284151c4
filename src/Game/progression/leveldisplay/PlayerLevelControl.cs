/*
 * Draws the player's level, progress bar and percentage, either at once or as an animation.
 * UpdateRender sets all three from the stored experience or from given numbers, and Animate builds
 * a sequence for newly earned points, with a second stretch when a level was gained. Both paths
 * meet in the SetShare, SetProgressText and SetLevelText helpers, which skip widgets that are not
 * assigned.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Ostrivel;

/// <summary>The level badge and bar: the level number, the share of the level's points and a percentage.</summary>
public class PlayerLevelControl : Component
{
    public Text? LevelNumberText;

    public Text? LevelProgressText;

    public UIRect? ProgressBarRt;

    /// <summary>
    /// One optional decimal: 50 of 150 points gives "33.3%", and an empty bar gives "0%".
    /// </summary>
    public string LevelProgressFormat = "{0:##0.#}%";

    public float ProgresssBarAnimationDuration = 0.5f;

    private string _lastProgress = string.Empty;

    protected override void Start() => UpdateRender();

    public void UpdateRender()
    {
        var experience = Controllers.Find<ExperienceController>();
        if (experience is null)
        {
            return;
        }

        var info = experience.PlayerExperienceInfo;
        // A level without data counts as needing 0 points, which the overload below draws as an
        // empty bar rather than dividing by zero.
        var required = experience.GetExperienceLevelData(info.PlayerLevel)?.Experience ?? 0;
        UpdateRender(info.PlayerExperience, required, info.PlayerLevel);
    }

    public void UpdateRender(int playerExperience, int requiredExperience, int playerLevel)
    {
        var share = requiredExperience > 0 ? playerExperience / (float)requiredExperience : 0f;
        SetShare(share);
        SetProgressText(share);
        SetLevelText(playerLevel);
    }

    public string GetProgressString(float progress) =>
        string.Format(CultureInfo.InvariantCulture, LevelProgressFormat, progress * 100f);

    /// <summary>
    /// Fills the old level's bar first; on a level-up it then switches the number and fills the new
    /// level's bar from its own start.
    /// </summary>
    public Sequence Animate(EarnedExperienceResult experience)
    {
        var sequence = Tweens.Sequence();
        sequence.Append(Grow(experience.OldLevelFrom, experience.OldLevelTo, experience.OldLevelRequiredExperience));
        if (experience.LevelUp)
        {
            // Read while the sequence is being built, so the callback shows this level even if
            // experience changes before it runs.
            var level = Controllers.Find<ExperienceController>()?.PlayerExperienceInfo.PlayerLevel ?? 0;
            sequence.AppendCallback(() =>
            {
                SetLevelText(level);
                if (experience.NewLevelTo == 0)
                {
                    SetShare(0f);
                }
            });
            sequence.Append(Grow(experience.NewLevelFrom, experience.NewLevelTo, experience.NewLevelRequiredExperience));
        }

        return sequence;
    }

    /// <summary>
    /// Moves bar and percentage side by side over the same duration. From 20 to 50 of 100 points,
    /// the right anchor goes from 0.2 to 0.5 and the text from 20% to 50%.
    /// </summary>
    private Sequence Grow(int from, int to, int total)
    {
        var start = total > 0 ? from / (float)total : 0f;
        var end = total > 0 ? to / (float)total : 0f;
        var sequence = Tweens.Sequence();
        // Puts the bar at its start when this part begins to play, so a second stretch does not
        // carry on from the old level's end.
        sequence.InsertCallback(0f, () => SetShare(start));
        if (ProgressBarRt is not null)
        {
            var bar = ProgressBarRt;
            sequence.Insert(0f, Tweens.To(() => bar.AnchorMax, v => bar.AnchorMax = v, new Vector2(end, 1f), ProgresssBarAnimationDuration).From(new Vector2(start, 1f)));
        }

        var number = start;
        sequence.Insert(0f, Tweens.To(() => number, v =>
        {
            number = v;
            SetProgressText(v);
        }, end, ProgresssBarAnimationDuration).From(start));
        return sequence;
    }

    private void SetShare(float share)
    {
        // Only the bar is clamped: 120 of 100 points fills it exactly, while the text reads 120%.
        if (ProgressBarRt is not null)
        {
            ProgressBarRt.AnchorMax = new Vector2(Math.Clamp(share, 0f, 1f), 1f);
        }
    }

    private void SetProgressText(float share)
    {
        if (LevelProgressText is null)
        {
            return;
        }

        // Only a changed percentage is written, so the bar's tween builds no string per frame once settled.
        var text = GetProgressString(share);
        if (text != _lastProgress)
        {
            _lastProgress = text;
            LevelProgressText.Content = text;
        }
    }

    private void SetLevelText(int level)
    {
        if (LevelNumberText is not null)
        {
            LevelNumberText.Content = level.ToString(CultureInfo.InvariantCulture);
        }
    }
}
