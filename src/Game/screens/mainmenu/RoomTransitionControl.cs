using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// Carries the player from the room just left into a newly unlocked one: the table shrinks to a
/// card beside the new room's card (and the one after it), the row slides over, and the new room
/// grows to fill the screen while the game enters it behind the animation.
/// </summary>
public class RoomTransitionControl : Component
{
    public const int TransitionAnimationId = 12401;

    public float NarrowScreenBackgroundScale = 0.3f;

    public float WideScreenBackgroundScale = 0.3f;

    public Vector3 EnterRoomBackgroundScale = new(10f, 10f, 10f);

    public float AnimationDuration = 0.4f;

    public float IntervalDuration = 0.4f;

    /// <summary>The container's group fader; its view is what the animation shows and hides.</summary>
    public OpacityGroup? Container;

    public UIRect? FromRoom;

    public UIRect? ToRoom;

    public UIRect? NextRoom;

    public Image? FromImage;

    public Image? ToImage;

    public Image? NextImage;

    public Image? FromLogo;

    public Image? ToLogo;

    public Image? NextLogo;

    public LocalizedText? FromTitle;

    public LocalizedText? ToTitle;

    public LocalizedText? NextTitle;

    public UIRect? FromRoomSource;

    public UIRect? FromRoomTarget;

    public UIRect? ToRoomSource;

    public UIRect? ToRoomTarget;

    public UIRect? NextRoomSource;

    public UIRect? NextRoomTarget;

    private Sequence? _running;

    public bool IsRunning => _running is { IsActive: true };

    protected override void Awake() => Container?.View.SetActive(false);

    /// <summary>
    /// Starts the move into <paramref name="toRoom"/>; returns the running sequence. The room is
    /// entered part-way through, so the caller need not wait for the end.
    /// </summary>
    public Sequence? Transition(RoomData toRoom, RoomData? nextRoom)
    {
        var container = Container;
        if (container is null || FromRoom is null || ToRoom is null || NextRoom is null)
        {
            // Without its views the player is still taken to the room.
            Controllers.Find<RoomController>()?.EnterRoom(toRoom, true);
            return null;
        }

        // A second request finishes the first at once (which enters its room) before starting again.
        _running?.Complete();

        float d = AnimationDuration, p = IntervalDuration;
        var s = BackgroundScale();
        var from = FromRoom;
        var to = ToRoom;
        var next = NextRoom;

        container.Alpha = 0f;
        container.View.SetActive(true);
        container.View.SetAsLastSibling();
        from.View.SetAsLastSibling();
        Render(Controllers.Find<RoomController>()?.CurrentRoom, FromImage, FromLogo, FromTitle);
        Render(toRoom, ToImage, ToLogo, ToTitle);
        Render(nextRoom, NextImage, NextLogo, NextTitle);
        from.View.SetActive(true);
        to.View.SetActive(false);
        next.View.SetActive(false);
        Place(from, FromRoomSource);
        Place(to, ToRoomSource);
        Place(next, NextRoomSource);
        from.LocalScale = Vector3.One;
        to.LocalScale = s;
        next.LocalScale = s;

        var sequence = Tweens.Sequence();
        sequence.Append(container.DOFade(1f, d)).AppendInterval(p);
        sequence.AppendCallback(() =>
        {
            to.View.SetActive(true);
            next.View.SetActive(nextRoom is not null);
            Sound.Play(Sfx.WhooshSmall);
        });
        sequence.Append(from.DOScale(s, d)).AppendInterval(p);
        sequence.Append(Move(from, FromRoomTarget, d));
        sequence.Join(Move(to, ToRoomTarget, d));
        sequence.Join(Move(next, NextRoomTarget, d));
        sequence.AppendInterval(p);
        sequence.AppendCallback(() => to.View.SetAsLastSibling());
        sequence.Append(to.DOScale(1f, d)).AppendInterval(p);
        sequence.AppendCallback(() =>
        {
            from.View.SetActive(false);
            next.View.SetActive(false);
            Controllers.Find<RoomController>()?.EnterRoom(toRoom, true);
        });
        sequence.Append(to.DOScale(EnterRoomBackgroundScale, d));
        sequence.Join(container.DOFade(0f, d));
        sequence.AppendCallback(() => container.View.SetActive(false));
        sequence.SetId(TransitionAnimationId);
        _running = sequence;
        return sequence;
    }

    /// <summary>How small the rooms' pictures get: narrow screens and wide ones may differ.</summary>
    public Vector3 BackgroundScale()
    {
        float w = Platform.ScreenWidth, h = Platform.ScreenHeight;
        var r = h > 0f ? w / h : 0f;
        const float narrow = 6f / 13f;
        const float wide = 0.75f;
        var k = Math.Clamp((r - narrow) / (wide - narrow), 0f, 1f);
        var s = NarrowScreenBackgroundScale + k * (WideScreenBackgroundScale - NarrowScreenBackgroundScale);
        return new Vector3(s, s, s);
    }

    private static void Render(RoomData? room, Image? picture, Image? logo, LocalizedText? title)
    {
        if (room is null)
        {
            return;
        }

        if (picture is not null && !string.IsNullOrEmpty(room.MainMenuBackground))
        {
            picture.Sprite = Sprite.Get(room.MainMenuBackground);
            picture.View.GetComponent<UIBackground>()?.UpdateImageSize();
        }

        if (logo is not null && !string.IsNullOrEmpty(room.Logo))
        {
            logo.Sprite = Sprite.Get(room.Logo);
        }

        if (title is not null)
        {
            title.Term = room.NameTerm;
        }
    }

    private static void Place(UIRect panel, UIRect? marker)
    {
        if (marker is not null)
        {
            panel.AnchoredPosition = marker.AnchoredPosition;
        }
    }

    private static Tween Move(UIRect panel, UIRect? marker, float duration) =>
        panel.DOAnchorPos(marker?.AnchoredPosition ?? panel.AnchoredPosition, duration);
}
