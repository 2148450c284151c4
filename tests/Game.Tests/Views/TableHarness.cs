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
    public TableHarness(int seed = 4242, string? profile = null, Action? prepareProfile = null)
    {
        ResetStatics();
        Host = new EngineHost(new EngineHostOptions { Seed = seed, ProfileFolder = profile });
        Log = Engine.Log.Capture();
        prepareProfile?.Invoke();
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

    /// <summary>
    /// Loads the table and waits until the round waits for a bet. Past the guided hands the game
    /// opens on the main menu; the shown room's enter button leads to the table.
    /// </summary>
    public void StartAtTable(float timeout = 30f, bool acceptConsent = true)
    {
        if (acceptConsent)
        {
            AcceptConsent();
        }

        Assert.True(WaitFor(() => ScreenController.Exists && ScreenController.Instance!.CurrentScreen is not null && !ScreenController.Instance.IsBusy, timeout));
        if (ScreenController.Instance!.CurrentScreen is MainMenuScreen menu)
        {
            Host.RunFor(0.5f);
            Tap(menu.CurrentRoomItem!.EnterButton!);
        }

        Assert.True(WaitFor(() => UIController.Exists && State == StateNames.WaitForBet && !UI.UIBlocked, timeout),
            $"the table did not open for betting (state {State}); log: {string.Join(" | ", Log.Lines.TakeLast(8))}");
    }

    /// <summary>A first start asks for consent over the table; the player accepts it.</summary>
    public void AcceptConsent()
    {
        Assert.True(WaitFor(() => ServiceOverlays.Instance?.Consent is { IsShowing: true }, 10), "the consent dialog did not open on a fresh profile");
        Host.RunFor(0.5f);
        Tap(ServiceOverlays.Instance!.Consent!.Root!.FindChild("Panel/AcceptButton")!);
        Assert.True(WaitFor(() => !ServiceOverlays.IsBlockingInput, 5), "the consent dialog did not close");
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

    /// <summary>Whether the action button is drawn on the table (not hidden, faded out or covered by the rail).</summary>
    public bool IsShown(GameButtonTypes type) =>
        UI.GameButtonsPanel!.GetGameButton(type) is { Visible: true } b && b.View.ActiveInHierarchy && OpacityGroup.EffectiveAlpha(b.View) > 0f;

    /// <summary>The action buttons a player can see right now, whatever the round has marked visible.</summary>
    public List<GameButtonTypes> DrawnActionButtons() => UI.GameButtonsPanel!.GameButtons
        .Where(b => b.View.ActiveInHierarchy && OpacityGroup.EffectiveAlpha(b.View) > 0f)
        .Select(b => b.Type)
        .ToList();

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

    public Popup? CurrentPopup => PopupController.Instance?.CurrentPopup;

    /// <summary>Popups answered while playing rounds, and the chips they paid.</summary>
    public List<PopupNames> PopupsSeen { get; } = new();

    public float PopupCredits { get; set; }

    private HashSet<Popup> PopupsAnswered { get; } = new();

    /// <summary>Waits for a popup to be shown and settled (its opening animation done).</summary>
    public T WaitForPopup<T>(float timeout = 20f) where T : Popup
    {
        Assert.True(WaitFor(() => CurrentPopup is T && !PopupController.Instance!.IsBusy, timeout),
            $"{typeof(T).Name} did not open (current {CurrentPopup?.Id}, state {State}, stage {Stage})");
        return (T)CurrentPopup!;
    }

    /// <summary>Taps a button of a popup by the name of its view (or an ancestor's).</summary>
    public void TapInPopup(Popup popup, string name) =>
        Tap(popup.View.GetComponentsInChildren<Engine.UI.Button>(true).First(b => HasAncestor(b.View, name)).View);

    /// <summary>
    /// Plays the round on the table to its end by standing on every hand and answering every
    /// question "no"; returns the results announced, in order.
    /// </summary>
    public List<GameResultType> PlayRoundStanding(float timeout = 90f)
    {
        var results = new List<GameResultType>();
        var end = Host.Clock.Now.AddSeconds(timeout);
        GameResultType? previous = null;
        while (Host.Clock.Now < end)
        {
            Host.Step();
            var shown = UI.ShowResultControl!.ShownResult;
            if (shown is { } result && previous is null)
            {
                results.Add(result);
            }

            previous = shown;

            if (CurrentPopup is { } popup && !PopupController.Instance!.IsBusy)
            {
                if (popup is YesNoPopup question && !UI.UIBlocked)
                {
                    TapInPopup(question, "NoButton");
                    continue;
                }

                var answer = popup switch
                {
                    LevelUpPopup => "CollectButton",
                    RoomUnlockedPopup => "StayButton",
                    RatePopup => "LaterButton",
                    ChipGiftPopup => "ClaimButton",
                    _ => null,
                };
                if (answer is not null && !PopupsAnswered.Contains(popup))
                {
                    PopupsAnswered.Add(popup);
                    PopupsSeen.Add(popup.Id);
                    var before = Balance;
                    TapInPopup(popup, answer);
                    WaitFor(() => !ReferenceEquals(CurrentPopup, popup) && !PopupController.Instance.IsBusy, 10);
                    PopupCredits += Balance - before;
                    PopupsAnswered.Remove(popup);
                    continue;
                }
            }

            if (State == StateNames.WaitForActions && !UI.UIBlocked && IsShown(GameButtonTypes.Stand))
            {
                Tap(Button("StandButton"));
                Host.RunFor(0.3f);
                continue;
            }

            if (State == StateNames.WaitForBet && !UI.UIBlocked && results.Count > 0)
            {
                Host.RunFor(1f);
                return results;
            }
        }

        Assert.Fail($"the round did not end (state {State}, stage {Stage}, popup {CurrentPopup?.Id})");
        return results;
    }

    /// <summary>A profile that has finished the guided rounds (and, by default, consented).</summary>
    public static Action Profile(TutorialStage stage, int level = 1, float? balance = null) => () =>
    {
        Engine.Storage.Preferences.SetInt(GDPRManager.ConsentKey, 1);
        Engine.Storage.Preferences.SetInt(TutorialRepository.CurrentTutorialStageKey, (int)stage);
        Engine.Storage.Preferences.SetInt(ExperienceRepository.PlayerLevelKey, level);
        if (balance is { } b)
        {
            Engine.Storage.Preferences.SetFloat(MoneyRepository.BalanceKey, b);
        }
    };

    /// <summary>Presses at the centre of a view, through the real hit test.</summary>
    public void Tap(ViewObject view)
    {
        CanvasSystem.Layout();
        var rt = view.GetComponent<UIRect>() ?? throw new InvalidOperationException(view.Name + " has no rectangle");
        Host.Tap(rt.ScreenCenter);
    }

    public void Tap(Component component) => Tap(component.View);

    /// <summary>Whether a press at the view's centre would reach it now (nothing covers it).</summary>
    public bool Reachable(ViewObject view)
    {
        CanvasSystem.Layout();
        var hit = CanvasSystem.Raycast(view.GetComponent<UIRect>()!.ScreenCenter);
        return hit is not null && HasAncestor(hit.View, view);
    }

    /// <summary>Waits, as a player would, until the view can be pressed and the table takes input, then taps it.</summary>
    public void TapWhenReady(Component component, float timeout = 10f)
    {
        Assert.True(WaitFor(() => Reachable(component.View) && !UI.UIBlocked, timeout),
            $"{component.View.Name} never became reachable (state {State}, stage {Stage}, popup {CurrentPopup?.Id}, hit {Describe(CanvasSystem.Raycast(component.View.GetComponent<UIRect>()!.ScreenCenter)?.View)})");
        Tap(component.View);
    }

    /// <summary>Presses a key once the button it belongs to can take it.</summary>
    public void PressWhenReady(Key key, Component button, float timeout = 10f)
    {
        Assert.True(WaitFor(() => Reachable(button.View) && !UI.UIBlocked, timeout), $"{button.View.Name} never became reachable for {key}");
        Press(key);
    }

    private static string Describe(ViewObject? view) => view is null ? "nothing" : Describe(view.Parent) + "/" + view.Name;

    private static bool HasAncestor(ViewObject? view, ViewObject ancestor)
    {
        for (; view is not null; view = view.Parent)
        {
            if (ReferenceEquals(view, ancestor))
            {
                return true;
            }
        }

        return false;
    }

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
        Support.ModelHost.ResetStatics();
        TableViews.Use(null);
    }
}
