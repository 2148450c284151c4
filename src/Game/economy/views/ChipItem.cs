using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Ostrivel;

/// <summary>The view of one chip: in the rack, on a bet, or in flight.</summary>
public class ChipItem : Component, IChipItemView
{
    public enum Location
    {
        Out = 0,
        Bet = 1,
        Player = 2,
    }

    public Image? Icon;

    public Text? Text;

    public UIRect? Rt;

    public Location ChipLocation;

    public Color FadeOutColor = Color.White;

    public ChipData? ChipData;

    public bool Clickable;

    private float _offsetDistance = 3f;

    private Vector2? _offsetPosition;

    public UIRect RectT => Rt ??= View.Rt();

    // The chip's own callbacks, made once for the life of the view: chips fly every round.
    private Action? _makeClickable, _returnToPool, _obtained;

    /// <summary>Makes the chip tappable again (the end of a move into its column).</summary>
    public Action MakeClickableAction => _makeClickable ??= () => Clickable = true;

    /// <summary>Sends this chip back to its pool (the end of its flight off the table).</summary>
    public Action ReturnToPoolAction => _returnToPool ??= () => ObjectPool.ReturnObjectToPool(View);

    /// <summary>The chip reached the rack: its sound, then back to the pool.</summary>
    public Action ObtainedAction => _obtained ??= () =>
    {
        Sound.Play(Sfx.ChipObtained);
        ObjectPool.ReturnObjectToPool(View);
    };

    public float ChipValue => ChipData?.Value ?? 0f;

    public bool IsInRack => ChipLocation == Location.Player;

    public bool IsOnBet => ChipLocation == Location.Bet;

    /// <summary>The chip's small random jitter, drawn once for the life of the view.</summary>
    public Vector2 OffsetPosition
    {
        get
        {
            _offsetPosition ??= new Vector2(
                GameRandom.Range(-_offsetDistance, _offsetDistance),
                GameRandom.Range(-_offsetDistance, _offsetDistance));
            return _offsetPosition.Value;
        }
    }

    public void SetRaycastTarget(bool catches)
    {
        if (Icon is not null)
        {
            Icon.RaycastTarget = catches;
        }
    }

    public void UpdateRender(ChipData chipData)
    {
        ChipData = chipData;
        if (Icon is not null && !string.IsNullOrEmpty(chipData.Sprite))
        {
            Icon.Sprite = Sprite.Get(chipData.Sprite);
        }

        FadeIn();
        if (Text is not null)
        {
            Text.Content = string.IsNullOrEmpty(chipData.DisplayedValue)
                ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}", chipData.Value)
                : chipData.DisplayedValue;
        }
    }

    public void FadeIn()
    {
        if (Icon is not null)
        {
            Icon.Color = Color.White;
        }
    }

    public void FadeOut()
    {
        if (Icon is not null)
        {
            Icon.Color = FadeOutColor;
        }
    }

    public void OnClick()
    {
        if (!Clickable || ChipLocation == Location.Out)
        {
            return;
        }

        if (Controllers.Find<UIController>()?.GameScreen is { } screen)
        {
            screen.OnChipClicked(this);
        }
    }
}
