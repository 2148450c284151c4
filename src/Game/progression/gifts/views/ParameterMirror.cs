using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// Puts the content of another text (an amount, a countdown) into the "{value}" of this localised
/// text whenever it changes, so the sentence around it stays translated.
/// </summary>
public sealed class ParameterMirror : Component
{
    public Text? Source;
    private string _shown = "\0";

    protected override void Update()
    {
        var value = Source?.Content ?? "";
        if (value == _shown) return;
        _shown = value;
        GetComponent<LocalizedText>()?.SetParameter("value", value);
    }
}
