/*
 * Numbers the play sessions and times the current one without background time. Awake and long
 * absences call StartSession; OnPaused banks the seconds played so far and OnResumed restarts the
 * clock. Duration is the banked seconds plus the time since the last checkpoint, so both must
 * change together.
 */
using Engine;

namespace Ostrivel;

/// <summary>
/// Counts play sessions and measures the current one in foreground time only; a long stay in the
/// background starts a new session.
/// </summary>
public class SessionController : SingletonComponent<SessionController>
{
    private readonly SessionRepository _repository = new(new PreferencesGameStorage());

    private int _sessionNumber;
    private DateTime _currentSessionCheckpoint;
    private double _sessionCheckpointDuration;
    private DateTime? _minimizedAt;

    public int SessionNumber => _sessionNumber;

    protected override void Awake()
    {
        base.Awake();
        _sessionNumber = _repository.GetSessionNumber();
        StartSession();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            OnPaused();
        }
        else
        {
            OnResumed();
        }
    }

    public SessionInfo GetCurrentSessionInfo() => new()
    {
        SessionNumber = _sessionNumber,
        DurationSeconds = GetSessionDuration(),
    };

    /// <summary>
    /// Rounded down to whole seconds. After 300 seconds of play, a 120-second pause and 60 more
    /// seconds, it returns 360.
    /// </summary>
    public int GetSessionDuration() =>
        (int)Math.Floor(_sessionCheckpointDuration + (Clock.Now - _currentSessionCheckpoint).TotalSeconds);

    internal void OnPaused()
    {
        _sessionCheckpointDuration += (Clock.Now - _currentSessionCheckpoint).TotalSeconds;
        _minimizedAt = Clock.Now;
        // StartSession only sets the new number; the commit happens here, when the game goes to
        // the background.
        _repository.CommitChanges();
    }

    internal void OnResumed()
    {
        var threshold = RateController.Instance?.RateSettings.NewSessionThresholdSeconds
                        ?? TuningRecords.RateSettings.NewSessionThresholdSeconds;
        // Must be strictly longer: with a threshold of 600, exactly 600 seconds away continues the
        // old session.
        if (_minimizedAt is { } minimizedAt && (Clock.Now - minimizedAt).TotalSeconds > threshold)
        {
            CommonLogger.Log("New session threshold exceeded. Starting a new session...");
            StartSession();
            return;
        }

        // Moving the checkpoint to now leaves the time away out of the duration.
        _currentSessionCheckpoint = Clock.Now;
    }

    private void StartSession()
    {
        _sessionNumber++;
        _repository.SetSessionNumber(_sessionNumber);
        _currentSessionCheckpoint = Clock.Now;
        _sessionCheckpointDuration = 0d;
        CommonLogger.Log($"Session {_sessionNumber} has started");
    }
}
