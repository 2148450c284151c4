using Engine;
using Korvane;
using Ostrivel;

namespace Game.Tests.Support;

/// <summary>
/// A fresh headless engine with a manual clock and a seeded generator, the round's context published,
/// and small authored records so each test states the tuning it depends on.
/// </summary>
public sealed class ModelHost : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 14, 10, 0, 0, DateTimeKind.Local);

    public ModelHost(int seed = 1234, string systemLanguage = "en")
    {
        ResetStatics();
        Host = new EngineHost(new EngineHostOptions { Seed = seed, StartTime = Start, SystemLanguage = systemLanguage });
        Clock = Host.Clock;
        Context = new GameContext();
        GameTable.Context = Context;
        GameTable.Settings = Settings;
        TuningRecords.Use(Settings);
        TuningRecords.Use(Rules);
        TuningRecords.Use(RoomSettings);
        TuningRecords.Use(Tutorial);
        TuningRecords.Use(Rate);
        TuningRecords.Use(Ads);
        TuningRecords.Use(new ServiceSettings());
        TuningRecords.Use(new DebugSettings());
        GameTable.AdSettings = Ads;
    }

    public EngineHost Host { get; }

    public ManualClock Clock { get; }

    public GameContext Context { get; }

    public GameSettings Settings { get; } = new();

    public RuleSettings Rules { get; } = Fixtures.StandardRules();

    public RoomSettings RoomSettings { get; } = Fixtures.Rooms();

    public TutorialSettings Tutorial { get; } = new();

    public RateSettings Rate { get; } = new();

    public AdSettings Ads { get; } = new();

    /// <summary>Adds a controller on its own object, as the start-up scene does.</summary>
    public T Add<T>() where T : Component, new() => new ViewObject(typeof(T).Name).AddComponent<T>();

    public MoneyController Money(float balance)
    {
        var money = MoneyController.Exists ? MoneyController.Instance! : Add<MoneyController>();
        money.SetBalance(balance, false);
        return money;
    }

    public Engine.Audio.RecordingAudioToolkit Audio => Host.Audio;

    public string AnalyticsText() => File.Exists(AnalyticsLog.FilePath) ? File.ReadAllText(AnalyticsLog.FilePath) : string.Empty;

    public void Dispose()
    {
        Host.Dispose();
        ResetStatics();
    }

    /// <summary>Forgets the game's static hooks and records, so the next test starts as a fresh process would.</summary>
    internal static void ResetStatics()
    {
        KorvaneManager.Shutdown();
        TuningRecords.Reset();
        GameTable.Reset();
        RoomController.EnterRoomTrigger = null;
        RoomController.ShowGameScreen = null;
        AdSettings.IsGameScreenCurrent = null;
        GDPRManager.DialogPresenter = null;
    }
}
