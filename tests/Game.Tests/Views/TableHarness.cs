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

    /// <summary>The tutorial stages entered so far, in order, as the log tells them.</summary>
    public List<TutorialStage> StagesEntered => Log.Infos
        .Where(l => l.StartsWith("Entering new tutorial stage: ", StringComparison.Ordinal))
        .Select(l => Enum.Parse<TutorialStage>(l["Entering new tutorial stage: ".Length..]))
        .ToList();

    public bool WaitFor(Func<bool> condition, float seconds = 30f) => Host.RunUntil(condition, seconds);

    /// <summary>Loads the table and waits until the round waits for a bet.</summary>
    public void StartAtTable(float timeout = 30f)
    {
        Assert.True(WaitFor(() => UIController.Exists && State == StateNames.WaitForBet && !UI.UIBlocked, timeout),
            $"the table did not open for betting (state {State}); log: {string.Join(" | ", Log.Lines.TakeLast(8))}");
    }

    /// <summary>Waits until the round waits for the player's move (actions open, UI unblocked, nothing moving).</summary>
    public void WaitForPlayer(float timeout = 30f)
    {
        Assert.True(WaitFor(() => State == StateNames.WaitForActions && !UI.UIBlocked, timeout),
            $"the table did not wait for a move (state {State}, stage {Stage})");
        Host.RunFor(0.6f);
    }

    public void WaitForPlayerOrBetting(float timeout = 30f)
    {
        Assert.True(WaitFor(() => State is StateNames.WaitForActions or StateNames.WaitForBet && !UI.UIBlocked, timeout),
            $"the table did not settle (state {State}, stage {Stage})");
        Host.RunFor(0.6f);
    }

    /// <summary>Waits until the next round opens for betting.</summary>
    public void WaitForBetting(float timeout = 60f)
    {
        Assert.True(WaitFor(() => State == StateNames.WaitForBet && !UI.UIBlocked, timeout),
            $"betting did not open again (state {State}, stage {Stage}, popup {PopupController.Instance?.CurrentPopup?.Id})");
        Host.RunFor(1f);
    }

    public bool IsShown(GameButtonTypes type) => UI.GameButtonsPanel!.GetGameButton(type) is { Visible: true } b && b.View.ActiveInHierarchy;

    /// <summary>After a round nothing is left on the felt: no cards in the hands, no chips on the spots.</summary>
    public void AssertTableClean()
    {
        Assert.Empty(UI.DealerHand!.CardItems);
        foreach (var hand in UI.PlayerHands)
        {
            Assert.Empty(hand.CardItems);
            Assert.Empty(hand.EarnedBetControl!.ChipItems);
        }

        Assert.Empty(UI.SideBetControl!.ChipItems);
        Assert.Equal(0, UI.CardPool!.Objects.Count(o => !o.IsInPool && o.View.Name != "YellowCard"));
    }

    /// <summary>Round 1 of the tutorial: a chip, Deal, Hit, Stand.</summary>
    public void PlayFirstTutorialRound()
    {
        Tap(UI.GameScreen!.ChipItems[0]);
        Assert.True(WaitFor(() => Stage == TutorialStage.FirstDealPrompt, 5));
        Host.RunFor(0.5f);
        Tap(Button("DealButton"));
        WaitForPlayer();
        Tap(Button("HitButton"));
        WaitForPlayer();
        Tap(Button("StandButton"));
        WaitForBetting();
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
