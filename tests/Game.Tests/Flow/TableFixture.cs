using Engine;
using Ostrivel;

namespace Game.Tests.Flow;

/// <summary>
/// The round machine on the headless host with the real controllers and a recording table. Tests
/// script the shoe and send the triggers the buttons would send.
/// </summary>
internal sealed class TableFixture : IDisposable
{
    public readonly EngineHost Host;
    public readonly FakeTableViews Views = new();
    public readonly GameController Game;
    public readonly List<StateNames> StatesEntered = new();
    public readonly List<HandSettlement> Settlements = new();

    /// <summary>The final hands of the last round, taken when settlement began.</summary>
    public ExpectedSettlement.Round? LastRound;

    private static readonly StateNames[] Waiting =
    [
        StateNames.OutOfRoom, StateNames.WaitForBet, StateNames.WaitForActions,
        StateNames.AskForInsurance, StateNames.AskForSplit, StateNames.AskForSurrender,
    ];

    public TableFixture(int seed = 7, TutorialStage stage = TutorialStage.SixthComplete, int level = 5)
    {
        Host = new EngineHost(new EngineHostOptions { Seed = seed });
        TableViews.Use(Views);

        // This table has no screens: a screen controller of an earlier scene must not be asked to show one.
        RoomController.ShowGameScreen = null;

        var root = new ViewObject("Controllers");
        Game = root.AddComponent<GameController>();
        root.AddComponent<RuleController>();
        root.AddComponent<RoomController>();
        root.AddComponent<MoneyController>();
        root.AddComponent<CardController>();
        root.AddComponent<ExperienceController>();
        root.AddComponent<TutorialController>();
        root.AddComponent<FortuneWheelController>();
        root.AddComponent<RateController>();
        root.AddComponent<MediaController>();
        Game.StateChanged += OnStateChanged;
        Game.HandSettled += Settlements.Add;

        Tutorial.CurrentStage = TutorialStage.DoubleRoundWon;
        Tutorial.CurrentStage = stage;
        Experience.PlayerExperienceInfo.PlayerLevel = level;
        Host.Step();
    }

    /// <summary>Leave every popup to the test instead of closing the between-round ones.</summary>
    public bool KeepPopupsOpen;

    public GameContext Context => Game.GameContext;

    public MoneyController Money => MoneyController.Instance!;

    public TutorialController Tutorial => TutorialController.Instance!;

    public ExperienceController Experience => ExperienceController.Instance!;

    public StateNames? State => Game.CurrentState?.Id;

    private static readonly PopupNames[] Questions =
        [PopupNames.AskForInsurance, PopupNames.AskForSplit, PopupNames.AskForSurrender, PopupNames.ExitRoom];

    private void OnStateChanged(StateNames state)
    {
        StatesEntered.Add(state);
        if (state == StateNames.ShowResult)
        {
            var context = Context;
            LastRound = new ExpectedSettlement.Round(
                context.CurrentBet,
                context.PlayerHands.Select(h => (IReadOnlyList<Card>)h.Cards.ToList()).ToList(),
                context.DealerHand.Cards.ToList(),
                context.HasInsurance,
                context.Doubled,
                context.Surrendered);
        }
    }

    public void EnterRoom(string roomId = "lounge")
    {
        var rooms = RoomController.Instance!;
        var room = rooms.Rooms.First(r => r.Id == roomId);
        rooms.EnterRoom(room, false);
        Settle();
    }

    /// <summary>Runs the table until it waits for the player (or the test's timeout says it never will).</summary>
    public void Settle(float timeoutSeconds = 120f)
    {
        Host.Step();
        while (true)
        {
            var idle = Host.RunUntil(
                () => (State is { } state && Waiting.Contains(state) && !Views.UIBlocked) || Views.IsShowingPopups,
                timeoutSeconds);
            Assert.True(idle, $"The table never waited for the player; it is stuck in {State}.");

            // Gifts, level-ups and offers between rounds are simply closed; questions are the test's.
            if (Views.CurrentPopupId is { } popup && !Questions.Contains(popup) && !KeepPopupsOpen)
            {
                Views.ClosePopup();
                Host.Step();
                continue;
            }

            break;
        }

        // Let in-flight chip and card animations of the last step finish.
        Host.RunFor(1f);
    }

    public void Send(StateTrigger trigger, object? parameter = null)
    {
        Game.Trigger(trigger, parameter);
        Settle();
    }

    public void Bet(float amount) => Send(StateTrigger.PlaceChip, new TestChip(amount));

    public void Answer(bool yes)
    {
        Views.ClosePopup();
        Send(yes ? StateTrigger.Yes : StateTrigger.No);
    }

    /// <summary>Puts these cards on top of the shoe, the first listed dealt first; the shuffled shoe stays behind them.</summary>
    public void StackShoe(string cards, int yellowCardAfter = 10_000)
    {
        foreach (var card in TestCards.ParseAll(cards).Reverse())
        {
            Context.ShoeCards.Push(card);
        }

        Context.YellowCardIndex = Context.TotalCardsDrawn + yellowCardAfter;
    }

    /// <summary>Plays the words of a script: stand, hit, double, split, surrender, yes, no.</summary>
    public void Play(string script)
    {
        foreach (var word in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (word)
            {
                case "yes":
                    Answer(true);
                    break;
                case "no":
                    Answer(false);
                    break;
                default:
                    Send(Enum.Parse<StateTrigger>(word, ignoreCase: true));
                    break;
            }
        }
    }

    /// <summary>Bets, deals the scripted cards and plays the script; returns the balance change of the round.</summary>
    public float PlayRound(float bet, string shoe, string script)
    {
        var before = Money.Balance;
        Bet(bet);
        StackShoe(shoe);
        Send(StateTrigger.Deal);
        Play(script);
        Assert.Equal(StateNames.WaitForBet, State);
        return Money.Balance - before;
    }

    public void Dispose()
    {
        TableViews.Release(Views);
        Host.Dispose();
    }
}
