/*
 * Runs the interactive side of the showcase. Init must hand over the widgets before the other
 * methods use them. Start then begins the playlist and a coroutine that keeps turning the card
 * over, while Update applies back, pinch and wheel input. ShowcaseScene attaches the public On
 * methods to button clicks. The timed loop and the flip button share one Flip routine, which a
 * flag keeps from overlapping, and status messages go through Say.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.Tweening;
using Engine.UI;

namespace Ostrivel.Desktop.Showcase;

/// <summary>Reacts to the showcase's buttons, the back key and the wheel; plays the music.</summary>
public sealed class ShowcaseController : Component
{
    public const string MusicPlaylist = "Default";

    private Text _status = null!;
    private Image _flipCard = null!;
    private UIRect _soundButton = null!;
    private Text _musicLabel = null!;
    private SoftMask _spotlight = null!;
    private ParticleEmitter _sparkles = null!;
    /// <summary>
    /// Has to match the sprite the scene gives the card at first, the queen, or the first flip
    /// would show the same face again.
    /// </summary>
    private bool _faceUp = true;
    private bool _musicPaused;
    private bool _flipping;
    private int _taps;
    private static readonly string[] Effects = ["CommonTap", "ChipStack", "CardSlide", "Win", "CardFlip"];

    public void Init(Text status, Image flipCard, UIRect soundButton, Text musicLabel, SoftMask spotlight, ParticleEmitter sparkles)
    {
        _status = status;
        _flipCard = flipCard;
        _soundButton = soundButton;
        _musicLabel = musicLabel;
        _spotlight = spotlight;
        _sparkles = sparkles;
    }

    protected override void Start()
    {
        Audio.Toolkit.PlayPlaylist(MusicPlaylist);
        StartStep(FlipForever());
    }

    protected override void Update()
    {
        if (Input.BackPressed)
        {
            Log.Info("Showcase: back pressed");
            Say("Escape is the back key: the window stays open");
            if (_spotlight.View.ActiveSelf) _spotlight.View.SetActive(false);
        }
        float zoom = Input.PinchDelta;
        if (zoom != 0)
        {
            var r = _flipCard.Rect;
            // The factor multiplies the current scale, so a delta of 40 gives 1.1 times the size;
            // the clamp keeps the card between 0.6 and 1.8 however long the gesture lasts.
            float s = Math.Clamp(r.LocalScale.X * (1f + zoom / 400f), 0.6f, 1.8f);
            r.LocalScale = new Vector3(s, s, 1);
        }
        else if (Input.WheelDelta != 0)
        {
            var r = _flipCard.Rect;
            r.LocalEulerAngles = new Vector3(0, r.LocalEulerAngles.Y, r.LocalEulerAngles.Z + Input.WheelDelta * 10f);
        }
    }

    private System.Collections.IEnumerator FlipForever()
    {
        while (true)
        {
            yield return Wait.Seconds(2.5f);
            yield return Flip();
        }
    }

    private System.Collections.IEnumerator Flip()
    {
        // A button press during a timed flip, or the reverse, is dropped here; two runs would
        // fight over the angle and swap the picture twice.
        if (_flipping) yield break;
        _flipping = true;
        var r = _flipCard.Rect;
        yield return r.DOLocalRotate(new Vector3(0, 90, r.LocalEulerAngles.Z), 0.18f).SetEase(Ease.InSine);
        _faceUp = !_faceUp;
        _flipCard.SpriteName = _faceUp ? "card_diamonds_Q" : "cardback_lounge";
        // At 90 degrees the card is edge-on, so the picture swap is hidden; jumping to -90 lets
        // the second half open to 0 without mirroring the new picture.
        r.LocalEulerAngles = new Vector3(0, -90, r.LocalEulerAngles.Z);
        yield return r.DOLocalRotate(new Vector3(0, 0, r.LocalEulerAngles.Z), 0.18f).SetEase(Ease.OutSine);
        _flipping = false;
    }

    public void OnPlaySound()
    {
        // The tap count wraps over the five effects: taps 0 to 4 play each once, and tap 5 is
        // CommonTap again.
        string effect = Effects[_taps % Effects.Length];
        _taps++;
        Audio.Toolkit.Play(effect);
        Log.Info($"Showcase: played {effect}");
        Say($"Played \"{effect}\" ({_taps})");
        _soundButton.DOKill(true);
        _soundButton.DOPunchScale(new Vector2(0.12f, 0.12f), 0.35f);
        _sparkles.Rect.Position = _soundButton.Position;
        _sparkles.Play();
    }

    public void OnFlip()
    {
        Audio.Toolkit.Play("CardFlip");
        Log.Info("Showcase: flip");
        StartStep(Flip());
    }

    public void OnToggleMusic()
    {
        Audio.Toolkit.Play("CommonTap");
        _musicPaused = !_musicPaused;
        if (_musicPaused) Audio.Toolkit.PauseMusic(); else Audio.Toolkit.UnpauseMusic();
        _musicLabel.Content = _musicPaused ? "Play music" : "Pause music";
        Log.Info(_musicPaused ? "Showcase: music paused" : "Showcase: music resumed");
    }

    public void OnToggleSpotlight()
    {
        Audio.Toolkit.Play("CommonTap");
        // Reading the layer's own state, not a separate flag, keeps this toggle right after the
        // back key has hidden the spotlight.
        bool show = !_spotlight.View.ActiveSelf;
        _spotlight.Cutout = _soundButton;
        _spotlight.View.SetActive(show);
        Log.Info(show ? "Showcase: spotlight on" : "Showcase: spotlight off");
        Say(show ? "The spotlight cuts a soft hole; tap through it" : "Spotlight off");
    }

    private void Say(string message)
    {
        _status.Content = message;
        // The old fade is ended before the alpha drops; ending it afterwards could overwrite the
        // 0.2 that the new fade starts from.
        _status.DOKill(true);
        _status.Alpha = 0.2f;
        _status.DOFade(1f, 0.3f);
    }
}
