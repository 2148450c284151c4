namespace Engine.Desktop.Input;

/// <summary>Answers, only when asked, whether the pointer is over the game window right now.</summary>
public interface IPointerProbe
{
    bool PointerInside();
}

/// <summary>
/// Puts back the clicks raylib drops. raylib reads the left button's state once per event poll,
/// so a press and a release that land in the same poll (a tool's click, a touchpad tap, a
/// remote desktop, a fast click at a low frame rate) leave no trace. A second source that hears
/// every raw press and release is fed in here between polls; each frame compares the two and
/// turns every lost click into a press and a release on the following frames.
/// </summary>
/// <remarks>
/// Both sources see the same alternating stream of presses and releases; raylib samples it
/// once per poll, and every pair of transitions that falls between two samples is lost to it
/// (a press and its release, or, while held, a release and the next press). The raw events of
/// a frame are read after raylib's poll for that frame and before its next one, so the raw
/// transitions raylib has not shown yet are the lost pairs plus those heard since its last
/// poll, and any two of the latter also share a poll and are lost. So whenever the raw count
/// runs two or more ahead of raylib's, those pairs are gone for good: a click raylib saw is
/// never doubled. A transition raylib shows before its raw event arrives leaves the count
/// behind for a frame or two; it is forgotten if the raw event never comes.
/// The output is the engine's button: passed through untouched while nothing was lost; after a
/// loss, every transition (the recovered ones and raylib's own, which alternate whatever their
/// order) is given out one per frame, so each down and each up has a frame to itself.
/// </remarks>
public struct ClickRecovery
{
    /// <summary>Transitions waiting to be given out at most; lost clicks beyond it are dropped.</summary>
    public const int MaxPending = 6;
    /// <summary>Frames raylib may run ahead of the raw events before the difference is forgotten.</summary>
    public const int AheadFrames = 2;

    private int _deficit;       // raw transitions raylib has not shown, less the lost pairs dealt with
    private int _aheadFor;      // frames the deficit has been negative
    private bool _rawDown;
    private int _pending;       // button transitions still to give out
    private bool _down;         // the button as the engine last saw it

    /// <summary>Lost clicks recovered so far (for the log at shutdown).</summary>
    public int Recovered { get; private set; }

    public void RawPress()
    {
        if (_rawDown) return;
        _rawDown = true;
        _deficit++;
    }

    public void RawRelease()
    {
        if (!_rawDown) return;
        _rawDown = false;
        _deficit++;
    }

    /// <summary>
    /// Combines raylib's left button this frame (<paramref name="pressed"/>, <paramref name="down"/>,
    /// <paramref name="released"/>) with the raw events fed since the last frame, and rewrites
    /// them to what the engine should see. <paramref name="probe"/> is asked only after a loss.
    /// </summary>
    public void Frame(ref bool pressed, ref bool down, ref bool released, IPointerProbe? probe)
    {
        bool transition = pressed || released;
        if (transition) _deficit--;
        if (_deficit >= 0) _aheadFor = 0;
        else if (++_aheadFor > AheadFrames) { _deficit = 0; _aheadFor = 0; }

        int lost = _deficit / 2;
        if (lost > 0)
        {
            _deficit -= 2 * lost;
            if (probe != null && probe.PointerInside())
            {
                int taken = Math.Min(lost, Math.Max(0, MaxPending - _pending - (transition ? 1 : 0)) / 2);
                _pending += 2 * taken;
                Recovered += taken;
            }
        }

        if (_pending == 0)
        {
            _down = down;
            return;
        }
        if (transition) _pending++;
        _pending--;
        _down = !_down;
        down = _down;
        pressed = _down;
        released = !_down;
    }
}
