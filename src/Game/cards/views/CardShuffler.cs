/*
 * Builds one tween sequence that plays the shuffle on a running time t, to which each stage adds
 * its own length. Awake hides the cards; Shuffle then places and shows them at once, while the
 * moves wait for the sequence to play. At the end only the shoe card stays visible, and the last
 * pile card, which has flown there, goes back under this view for the next run.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// The shuffle the player sees when a new shoe is built: a pile flies in, is riffled and cut, takes
/// the yellow card and goes into the shoe. Pure presentation; the real shoe is shuffled before.
/// </summary>
public class CardShuffler : Component
{
    public List<CardItem> CommonCards = new();

    public CardItem? YellowCard;

    public UIRect? OutOfTableLocation;

    public UIRect? ShuffleLocation;

    public UIRect? ShoeCardLocation;

    public ViewObject? ShoeCard;

    public float CardMoveDuration = 0.3f;

    protected override void Awake()
    {
        foreach (var card in CommonCards)
        {
            card.View.SetActive(false);
        }

        YellowCard?.View.SetActive(false);
    }

    /// <summary>
    /// The yellow card, the shoe card and the three locations must be assigned, or this throws.
    /// CommonCards may be empty: the stages that pick out a single card are guarded by n &gt; 0.
    /// </summary>
    public Sequence Shuffle()
    {
        var d = CardMoveDuration;
        var n = CommonCards.Count;
        var shoeCard = ShoeCard!;
        var shoeRt = shoeCard.Rt();
        var outPos = OutOfTableLocation!.Position2D;
        var shufflePos = ShuffleLocation!.Position2D;
        var yellow = YellowCard!;

        shoeCard.SetActive(false);
        shoeRt.Position2D = ShoeCardLocation!.Position2D;
        foreach (var card in CommonCards)
        {
            // Parent, cover, position and rotation are all set anew, so a run does not depend on
            // where the previous one left the cards.
            card.View.SetParent(View);
            card.SetFaceDown().SetRoomCover();
            card.View.SetActive(true);
            card.RectT.Position2D = outPos;
            card.RectT.LocalEulerAngles = Vector3.Zero;
        }

        yellow.View.SetParent(View);
        yellow.SetFaceUp().SetCard(Card.Yellow);
        yellow.RectT.Position2D = outPos;
        yellow.RectT.LocalEulerAngles = Vector3.Zero;
        yellow.View.SetActive(true);

        foreach (var card in CommonCards)
        {
            card.RectT.LocalEulerAngles = new Vector3(0f, 0f, GameRandom.Range(-120f, -90f));
        }

        var sequence = Tweens.Sequence();
        var t = 0f;
        sequence.InsertCallback(t, () => Sound.Play(Sfx.WhooshSoft));
        var flyEnd = t;
        for (var e = 0; e < n; e++)
        {
            var rt = CommonCards[e].RectT;
            // Cards start 0.2 s apart and overlap in flight. With five cards and a duration of 0.3
            // the last starts at 0.8 and lands at 1.1, and the next stage begins at 1.3.
            var at = t + 0.2f * e;
            ViewUtils.InsertArcMove(sequence, at, rt, shufflePos, d, Ease.InSine, Ease.OutSine);
            sequence.Insert(at, rt.DOLocalRotate(Vector3.Zero, d, RotateMode.Fast).SetRecyclable());
            flyEnd = MathF.Max(flyEnd, at + d);
        }

        t = flyEnd + 0.2f;

        if (n > 0)
        {
            var first = CommonCards[0];
            // Each pass takes 0.35 s. The first card goes to the front of the sibling order while
            // it slides out to the left, and to the end of it before it slides back, so it changes
            // sides of the pile.
            for (var r = 0; r < 3; r++)
            {
                sequence.InsertCallback(t, () =>
                {
                    Sound.Play(Sfx.CardSlide);
                    first.View.SetAsFirstSibling();
                });
                sequence.Insert(t, first.RectT.DOAnchorPosX(-150f, 0.15f).SetRecyclable());
                t += 0.15f;
                sequence.InsertCallback(t, () => first.View.SetAsLastSibling());
                sequence.Insert(t, first.RectT.DOAnchorPosX(0f, 0.15f).SetRecyclable());
                t += 0.15f + 0.05f;
            }
        }

        // This call and the one in the loop below run while the sequence is being built, not at
        // time t. Their order puts the yellow card after the uncut cards and before the cut ones,
        // so it ends up inside the pile.
        yellow.View.SetAsLastSibling();
        sequence.InsertCallback(t, () => Sound.Play(Sfx.CardSlide));

        var cutEnd = t;
        // Cuts cards 0 to n / 2 inclusive: three of five, or both of two. The i < n test covers
        // the empty pile, where n / 2 is 0 and card 0 does not exist.
        for (var i = 0; i < n && i <= n / 2; i++)
        {
            var card = CommonCards[i];
            card.View.SetAsLastSibling();
            var offset = new Vector2(GameRandom.Range(200f, 210f), GameRandom.Range(-10f, 10f));
            var rt = card.RectT;
            // The pile rests at the shuffler's origin, so the relative cut is an anchored move to the offset.
            sequence.Insert(t, rt.DOAnchorPos(offset, 0.3f).SetRecyclable());
            cutEnd = MathF.Max(cutEnd, t + 0.3f);
        }

        t = cutEnd;
        sequence.InsertCallback(t, () => Sound.Play(Sfx.CardPlace));
        ViewUtils.InsertArcMove(sequence, t, yellow.RectT, shufflePos, d, Ease.InSine, Ease.OutSine);
        t += d;
        sequence.InsertCallback(t, () => Sound.Play(Sfx.CardPlace));

        // The cut cards return to the shuffle location only after the yellow card has landed,
        // which closes the pile over it.
        foreach (var card in CommonCards)
        {
            sequence.Insert(t, card.RectT.DOMove(shufflePos, d).SetRecyclable());
        }

        t += d;
        sequence.InsertCallback(t, () =>
        {
            yellow.View.SetActive(false);
            // Stops before the last card, which stays visible to stand for the whole pile on its
            // way to the shoe.
            for (var i = 0; i < n - 1; i++)
            {
                CommonCards[i].View.SetActive(false);
            }
        });

        t += 0.2f;
        if (n > 0)
        {
            var last = CommonCards[n - 1];
            sequence.InsertCallback(t, () =>
            {
                var parent = shoeCard.Parent ?? View;
                // The card joins the shoe card's parent in mid-sequence and takes its sibling
                // index, so it is layered like the shoe card while it flies.
                ViewUtils.ReparentKeepingPlace(last.View, parent);
                last.View.SiblingIndex = shoeCard.SiblingIndex;
                Sound.Play(Sfx.WhooshSmall);
            });
            // The target position and rotation are read while the sequence is built, which is why
            // the shoe card has to be placed at the top of this method.
            sequence.Insert(t, last.RectT.DOMove(shoeRt.Position2D, d).SetRecyclable());
            sequence.Insert(t, last.RectT.DOLocalRotate(shoeRt.LocalEulerAngles, d, RotateMode.Fast).SetRecyclable());
            t += d;
        }

        // The shoe card appears only now, in the place the flying card has reached, and that card
        // is hidden in the same step so the swap is not seen.
        sequence.OnComplete(() =>
        {
            shoeCard.SetActive(true);
            if (n > 0)
            {
                var last = CommonCards[n - 1];
                last.View.SetParent(View);
                last.View.SetActive(false);
            }
        });
        return sequence;
    }
}
