using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Korvane;
using Ostrivel;

namespace Game.Tests.Views;

/// <summary>
/// The real scenes on the headless host: the start-up scene loads "Main" and the table comes up,
/// as in the executable. Tests play it by tapping the real buttons and pressing keys.
/// </summary>
public sealed class TableHarness : IDisposable
{
    public TableHarness(int seed = 4242, string? profile = null)
    {
        ResetStatics();
        Host = new EngineHost(new EngineHostOptions { Seed = seed, ProfileFolder = profile });
        Log = Engine.Log.Capture();
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.StartupSceneName);
    }

    public EngineHost Host { get; }

    public LogCapture Log { get; }

    public UIController UI => UIController.Instance!;

    public GameController Game => GameController.Instance!;

    public GameContext Context => Game.GameContext;

    public float Balance => MoneyController.Instance!.Balance;

    public TutorialStage Stage => TutorialController.Instance!.CurrentStage;

    public StateNames? State => GameController.Exists ? Game.CurrentState?.Id : null;

    public bool WaitFor(Func<bool> condition, float seconds = 30f) => Host.RunUntil(condition, seconds);

    /// <summary>Loads the table and waits until the round waits for a bet.</summary>
    public void StartAtTable(float timeout = 30f)
    {
        Assert.True(WaitFor(() => UIController.Exists && State == StateNames.WaitForBet && !UI.UIBlocked, timeout),
            $"the table did not open for betting (state {State}); log: {string.Join(" | ", Log.Lines.TakeLast(8))}");
    }

    /// <summary>Presses at the centre of a view, through the real hit test.</summary>
    public void Tap(ViewObject view)
    {
        CanvasSystem.Layout();
        var rt = view.GetComponent<UIRect>() ?? throw new InvalidOperationException(view.Name + " has no rectangle");
        Host.Tap(rt.ScreenCenter);
    }

    public void Tap(Component component) => Tap(component.View);

    public void Press(Key key) => Host.Press(key);

    /// <summary>The button on the table whose view or an ancestor carries the name.</summary>
    public UIButton Button(string name) =>
        UI.GameScreen!.View.GetComponentsInChildren<UIButton>(true).First(b => HasAncestor(b.View, name));

    private static bool HasAncestor(ViewObject? view, string name)
    {
        for (; view is not null; view = view.Parent)
        {
            if (view.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        ResetStatics();
    }

    private static void ResetStatics()
    {
        KorvaneManager.Shutdown();
        TuningRecords.Reset();
        GameTable.Reset();
        RoomController.EnterRoomTrigger = null;
        RoomController.ShowGameScreen = null;
        AdSettings.IsGameScreenCurrent = null;
        GDPRManager.DialogPresenter = null;
        TableViews.Use(null);
    }
}
