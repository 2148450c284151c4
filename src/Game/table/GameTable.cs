namespace Ostrivel;

/// <summary>
/// Where the controllers find the round's context and the table's tuning. The game controller owns
/// the context and publishes it here at construction; the tuning defaults to the authored records.
/// </summary>
public static class GameTable
{
    private static GameContext? _context;
    private static GameSettings? _settings;
    private static AdSettings? _adSettings;

    public static GameContext Context
    {
        get => _context ?? throw new InvalidOperationException(
            "The round's context is not published yet: the game controller sets GameTable.Context at construction.");
        set
        {
            _context = value;
            Engine.EngineRuntime.RegisterResetHook(ForgetRuntime);
        }
    }

    public static bool HasContext => _context is not null;

    public static GameSettings Settings
    {
        get => _settings ??= TuningRecords.GameSettings;
        set => _settings = value;
    }

    public static AdSettings AdSettings
    {
        get => _adSettings ??= TuningRecords.AdSettings;
        set => _adSettings = value;
    }

    /// <summary>When the game controller finished registering its states; absent until then.</summary>
    public static DateTime? InitializedAt { get; set; }

    public static bool Initialized => InitializedAt is not null;

    public static double SecondsSinceInitialize =>
        InitializedAt is { } at ? (Engine.Clock.Now - at).TotalSeconds : 0d;

    /// <summary>A new engine run starts without a table: its game controller publishes a new one.</summary>
    private static void ForgetRuntime()
    {
        _context = null;
        InitializedAt = null;
    }

    /// <summary>Forgets everything published here (tests, and a fresh host).</summary>
    public static void Reset()
    {
        _context = null;
        _settings = null;
        _adSettings = null;
        InitializedAt = null;
    }
}
