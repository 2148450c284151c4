using System.Numerics;
using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// Buttons side by side read as one row, so their labels share one letter size: the size at
/// which the tightest of them fits. Worked out again only when a label's text or box changes
/// (another language, a resized window), never every frame.
/// </summary>
public sealed class MatchedLabelSizes : Component
{
    private readonly List<Text> _labels = new();
    private readonly List<float> _ownMaxSizes = new();
    private readonly List<string?> _seenContent = new();
    private readonly List<Vector2> _seenBox = new();

    public IReadOnlyList<Text> Labels => _labels;

    public void Add(Text label)
    {
        _labels.Add(label);
        _ownMaxSizes.Add(label.BestFitMaxSize);
        _seenContent.Add(null);
        _seenBox.Add(default);
    }

    protected override void Update()
    {
        if (!Changed()) return;
        for (int i = 0; i < _labels.Count; i++) _labels[i].BestFitMaxSize = _ownMaxSizes[i];
        float shared = float.MaxValue;
        for (int i = 0; i < _labels.Count; i++)
        {
            var label = _labels[i];
            if (!label.View.ActiveInHierarchy || string.IsNullOrEmpty(label.Content)) continue;
            shared = MathF.Min(shared, label.UsedFontSize);
        }

        if (shared == float.MaxValue) return;
        for (int i = 0; i < _labels.Count; i++) _labels[i].BestFitMaxSize = MathF.Min(shared, _ownMaxSizes[i]);
    }

    private bool Changed()
    {
        bool changed = false;
        for (int i = 0; i < _labels.Count; i++)
        {
            var label = _labels[i];
            var box = label.Rect.Rect.Size;
            if (!ReferenceEquals(label.Content, _seenContent[i]) || box != _seenBox[i])
            {
                _seenContent[i] = label.Content;
                _seenBox[i] = box;
                changed = true;
            }
        }

        return changed;
    }
}
