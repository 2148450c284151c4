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
        sequence.AppendCallback(() => Sound.Play(Sfx.CardFlip));
        sequence.Append(rt.DOLocalRotate(new Vector3(0f, -90f, 0f), FlipAnimationDuration, RotateMode.Fast));
        sequence.AppendCallback(() =>
        {
            SetFaceUp();
            View.SetAsLastSibling();
        });
        sequence.Append(rt.DOLocalRotate(Vector3.Zero, FlipAnimationDuration, RotateMode.Fast));
        return sequence;
    }

    public Tween Peek() => RectT.DOPunchAnchorPos(new Vector2(0f, 50f), 0.5f, 0, 1f);
}
