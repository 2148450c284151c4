using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Ostrivel;

/// <summary>The view of one card: a face and a back, flipped at once or with a turn.</summary>
public class CardItem : Component
{
    public Image? Back;

    public Image? Face;

    public UIRect? Rt;

    public float FlipAnimationDuration = 0.15f;

    public bool FaceUp;

    /// <summary>The card shown on the face; kept so a change of deck design can redraw the table.</summary>
    public Card Card { get; private set; }

    public UIRect RectT => Rt ??= View.Rt();

    public CardItem SetFaceUp()
    {
        FaceUp = true;
        Face?.View.SetActive(true);
        Back?.View.SetActive(false);
        return this;
    }

    public CardItem SetFaceDown()
    {
        FaceUp = false;
        Face?.View.SetActive(false);
        Back?.View.SetActive(true);
        return this;
    }

    public CardItem SetCard(Card card)
    {
        Card = card;
        if (Face is not null && Controllers.Find<UIController>() is { } ui)
        {
            Face.Sprite = ui.GetCardSprite(card);
        }

        return this;
    }

    public CardItem SetRoomCover()
    {
        var cover = Controllers.Find<RoomController>()?.CurrentRoom?.CardCover;
        if (Back is not null && !string.IsNullOrEmpty(cover))
        {
            Back.Sprite = Sprite.Get(cover);
        }

        return this;
    }

    /// <summary>The flip: edge-on, face up, back flat. Nothing happens for a card already face up.</summary>
    public Sequence? Reveal()
    {
        if (FaceUp)
        {
            return null;
        }

        var rt = RectT;
        var sequence = Tweens.Sequence();
        sequence.AppendCallback(PlayFlipSound);
        sequence.Append(rt.DOLocalRotate(new Vector3(0f, -90f, 0f), FlipAnimationDuration, RotateMode.Fast).SetRecyclable());
        sequence.AppendCallback(_showFace ??= () =>
        {
            SetFaceUp();
            View.SetAsLastSibling();
        });
        sequence.Append(rt.DOLocalRotate(Vector3.Zero, FlipAnimationDuration, RotateMode.Fast).SetRecyclable());
        return sequence;
    }

    private static readonly Action PlayFlipSound = () => Sound.Play(Sfx.CardFlip);

    // The card's own callbacks, made once for the life of the view: a card is flipped and sent back every round.
    private Action? _showFace;
    private Action? _returnToPool;

    /// <summary>Sends this card back to its pool (the end of its flight off the table).</summary>
    public Action ReturnToPoolAction => _returnToPool ??= () => ObjectPool.ReturnObjectToPool(View);

    public Tween Peek() => RectT.DOPunchAnchorPos(new Vector2(0f, 50f), 0.5f, 0, 1f);
}
