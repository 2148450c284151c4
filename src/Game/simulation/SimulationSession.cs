using Engine;
using Engine.Storage;

namespace Ostrivel.Simulation;

/// <summary>
/// The real game on the headless host, started from a fresh profile that is past the tutorial
/// (the sixth round played, the double lesson done) and seated at a table, ready to bet.
/// </summary>
public sealed class SimulationSession : IDisposable
{
    private SimulationSession(EngineHost host, RoomData room)
    {
        Host = host;
        Room = room;
        Driver = new TableDriver(host, new StandStrategy());
    }

    public EngineHost Host { get; }

    public TableDriver Driver { get; }

    public RoomData Room { get; private set; }

    /// <summary>
    /// Starts the game in <paramref name="profileFolder"/> (a fresh temporary folder when null) and
    /// enters the room; null with a message when the room does not exist.
    /// </summary>
    public static SimulationSession? Start(string? profileFolder, int seed, int level, string? roomId, out string error,
        float frameSeconds = 1f)
    {
        error = string.Empty;
        var host = new EngineHost(new EngineHostOptions
        {
            ProfileFolder = profileFolder,
            Seed = seed,
            RecordDrawing = false,
            FrameDelta = frameSeconds,
        });

        // The headless host records every sound it is asked to play; over thousands of rounds
        // that record only grows, and nobody listens here.
        host.Runtime.Audio = Engine.Audio.SilentAudioToolkit.Instance;
        try
        {
            var rooms = TuningRecords.RoomSettings.Rooms;
            var room = roomId is null
                ? rooms.FirstOrDefault(r => r.DefaultRoom) ?? rooms[0]
                : rooms.FirstOrDefault(r => string.Equals(r.Id, roomId, StringComparison.OrdinalIgnoreCase));
            if (room is null)
            {
                error = $"Unknown room \"{roomId}\": use one of {string.Join(", ", rooms.Select(r => r.Id))}.";
                host.Dispose();
                return null;
            }

            PrepareProfile(level, Math.Max(TuningRecords.GameSettings.StartingBalance, room.MinimumBalance));
            GameScenes.Register();
            SceneManager.LoadScene(GameScenes.StartupSceneName);

            var session = new SimulationSession(host, room);
            session.Driver.FrameSeconds = frameSeconds;
            if (!host.RunUntil(() => GameController.Instance is { Initialized: true } && UIController.Exists
                    && ScreenController.Instance is { CurrentScreen: not null, IsBusy: false }, 600f, frameSeconds))
            {
                throw new InvalidOperationException("The game did not reach its first screen.");
            }

            session.EnterRoom(room);
            return session;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>Enters the room (again) the way the main menu does and waits for the first bet.</summary>
    public void EnterRoom(RoomData? room = null)
    {
        Room = room ?? Room;
        RoomController.Instance!.EnterRoom(Room, false);
        var moment = Driver.WaitForPlayer();
        while (moment is TableMoment.Popup or TableMoment.SponsorBreak)
        {
            if (moment == TableMoment.Popup)
            {
                Driver.AnswerPopup(PopupController.Instance!.CurrentPopup!);
            }
            else
            {
                Driver.Step();
            }

            moment = Driver.WaitForPlayer();
        }

        if (moment != TableMoment.Betting)
        {
            throw new InvalidOperationException($"Entering {Room.Id} did not lead to betting; the table is in {GameController.Instance?.CurrentState?.Id}.");
        }
    }

    public void Dispose() => Host.Dispose();

    /// <summary>What a player who finished the tutorial and the double lesson has stored.</summary>
    private static void PrepareProfile(int level, float balance)
    {
        var storage = new PreferencesGameStorage();
        var tutorial = new TutorialRepository(storage);
        foreach (var stage in Enum.GetValues<TutorialStage>())
        {
            if (stage is not (TutorialStage.DoubleRoundStart or TutorialStage.DoublePrompt or TutorialStage.DoubleTap)
                && stage <= TutorialStage.DoubleRoundWon)
            {
                tutorial.SetTutorialStageShown(stage);
            }
        }

        tutorial.SetCurrentTutorialStage(TutorialStage.SixthComplete);
        new ExperienceRepository(storage).SetExperienceInfo(new ExperienceInfo { PlayerLevel = level });
        new MoneyRepository(storage).SetBalance(balance);
        Preferences.SetInt(Korvane.GDPRManager.ConsentKey, 1);
        Preferences.Save();
    }
}
