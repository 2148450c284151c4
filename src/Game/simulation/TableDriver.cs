using Engine;
using Engine.Input;
using Engine.UI;

namespace Ostrivel.Simulation;

/// <summary>
/// Plays the real table the way a player would: it looks at what is on screen and taps the real
/// buttons through the host's hit test. Shared by the simulation mode and the soak test.
/// </summary>
public sealed class TableDriver
{
    private readonly EngineHost _host;
    private readonly List<GameButtonTypes> _offered = new(5);
    private readonly RoundRecord _record = new();
    private SponsorBreakOverlay? _sponsorBreak;
    private Popup? _answeredPopup;
    private int _tapsOnPopup;
    private bool _inGiftWindow;
    private float _giftWindowStart;
    private bool _dealt;
    private bool _settled;
    private int _rounds;
    private bool _leaving;
    private bool _breakDecided;
    private bool _abandonBreak;

    public TableDriver(EngineHost host, IPlayStrategy strategy)
    {
        _host = host;
        Strategy = strategy;
        Game.StateChanged += OnStateChanged;
        Game.HandSettled += OnHandSettled;
    }

    /// <summary>Called with every finished round (the record is reused: copy what you keep).</summary>
    public event Action<RoundRecord>? RoundFinished;

    /// <summary>Chips that gifts (level rewards, the wheel, free chips) added while the current round ran.</summary>
    public float GiftsDuringRound { get; private set; }

    /// <summary>When set, a rewarded sponsor break is closed early instead of watched (no reward).</summary>
    public Func<bool>? AbandonRewardedBreak { get; set; }

    /// <summary>Decides the answer to a popup that is not one of the round's questions; null = the default answer.</summary>
    public Func<Popup, string?>? PopupAnswer { get; set; }

    /// <summary>Asked before each action: true leaves the room in the middle of the hand (menu, exit, confirm).</summary>
    public Func<bool>? LeaveMidHand { get; set; }

    /// <summary>Rewarded sponsor breaks watched to the end, and walked away from.</summary>
    public int BreaksWatched { get; private set; }

    public int BreaksAbandoned { get; private set; }

    /// <summary>When set, every decision of the driver is described here (for chasing a stuck table).</summary>
    public Action<string>? Trace { get; set; }

    public IPlayStrategy Strategy { get; set; }

    /// <summary>Taps that missed their button (covered, hidden or outside the screen).</summary>
    public int MissedTaps { get; private set; }

    /// <summary>What the missed taps aimed at, and in which state (the first few).</summary>
    public List<string> Misses { get; } = new();

    /// <summary>Frames run by the driver, and the time their updates, layout and drawing took.</summary>
    public FrameTimes Frames { get; } = new();

    /// <summary>A tap presses and releases within one frame (the accelerated simulation) instead of two.</summary>
    public bool QuickTaps { get; set; }

    /// <summary>Length of every simulated frame in seconds; long frames make every animation a single frame.</summary>
    public float FrameSeconds { get; set; } = 1f;

    public static GameController Game => GameController.Instance!;

    public static UIController UI => UIController.Instance!;

    public static PopupController Popups => PopupController.Instance!;

    public static GameContext Context => Game.GameContext;

    public SponsorBreakOverlay? SponsorBreak =>
        _sponsorBreak is { IsDestroyed: false } ? _sponsorBreak : _sponsorBreak = ViewObject.FindFirstObjectByType<SponsorBreakOverlay>();

    public void Step()
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        _host.Step(FrameSeconds);
        Frames.Add(System.Diagnostics.Stopwatch.GetTimestamp() - start);
    }

    /// <summary>What the table waits for right now.</summary>
    public TableMoment Look()
    {
        if (SponsorBreak is { IsShowing: true })
        {
            return TableMoment.SponsorBreak;
        }

        var popups = PopupController.Instance;
        if (popups is not null && (popups.IsBusy || ScreenController.Instance is { IsBusy: true }))
        {
            return TableMoment.Busy;
        }

        if (popups?.CurrentPopup is not null)
        {
            return TableMoment.Popup;
        }

        var state = GameController.Instance?.CurrentState?.Id;
        var ui = UIController.Instance;
        if (ui is null || ui.UIBlocked)
        {
            return state == StateNames.OutOfRoom ? TableMoment.OutOfRoom : TableMoment.Busy;
        }

        return state switch
        {
            StateNames.WaitForBet => TableMoment.Betting,
            StateNames.WaitForActions when OfferedButtons().Count > 0 => TableMoment.Acting,
            StateNames.OutOfRoom => TableMoment.OutOfRoom,
            _ => TableMoment.Busy,
        };
    }

    /// <summary>Runs frames until the table waits for the player; Busy when it never does in time.</summary>
    public TableMoment WaitForPlayer(float timeoutSeconds = 600f)
    {
        var frames = (int)MathF.Ceiling(timeoutSeconds / FrameSeconds);
        for (var i = 0; i <= frames; i++)
        {
            TrackGifts();
            if (SponsorBreak is not { IsShowing: true })
            {
                _breakDecided = false;
            }

            if (PopupController.Instance?.CurrentPopup is null)
            {
                // A popup shown again later is a new question.
                _answeredPopup = null;
            }

            var moment = Look();
            if (moment != TableMoment.Busy)
            {
                return moment;
            }

            Step();
        }

        return TableMoment.Busy;
    }

    /// <summary>The action buttons on screen, in the panel's order.</summary>
    public IReadOnlyList<GameButtonTypes> OfferedButtons()
    {
        _offered.Clear();
        var panel = UIController.Instance?.GameButtonsPanel;
        if (panel is null)
        {
            return _offered;
        }

        foreach (var button in panel.GameButtons)
        {
            if (button.Visible && button.View.ActiveInHierarchy)
            {
                _offered.Add(button.Type);
            }
        }

        return _offered;
    }

    public PlayerView ViewOfPlayer()
    {
        var context = Context;
        return new PlayerView(
            context.PlayerHand.Cards,
            context.DealerHand.Cards.Count > 0 ? context.DealerHand.Cards[0] : default,
            context.IsFirstAction,
            context.HasSplit,
            MoneyController.Instance!.Balance,
            context.CurrentBet);
    }

    /// <summary>Taps the action button of that type.</summary>
    public bool TapAction(GameButtonTypes type)
    {
        var control = UI.GameButtonsPanel?.GameButtons.FirstOrDefault(b => b.Type == type);
        return control is not null && Tap(ButtonIn(control.View));
    }

    public bool TapBetButton(BetButtonTypes type)
    {
        var control = UI.BetButtonsPanel?.BetButtons.FirstOrDefault(b => b.BetButtonType == type);
        return control is not null && Tap(ButtonIn(control.View));
    }

    /// <summary>Taps the rack chip of that value.</summary>
    public bool TapRackChip(float value)
    {
        var chip = UI.GetTableChip(value);
        return chip is not null && Tap(chip.View);
    }

    /// <summary>Taps a named button of the current popup (or of the sponsor break).</summary>
    public bool TapPopupButton(string name) => PopupButton(name) is { } view && Tap(view);

    private ViewObject? PopupButton(string name)
    {
        var root = SponsorBreak is { IsShowing: true } sponsor ? sponsor.View : Popups.CurrentPopup?.View;
        return root?.FindDescendant(name);
    }

    public bool Tap(ViewObject? view)
    {
        if (view is null || !view.ActiveInHierarchy)
        {
            Miss(view, "hidden");
            return false;
        }

        bool reached;
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        if (QuickTaps)
        {
            // Press and release in one frame, through the same hit test as a tap. The last frame's
            // layout is normally still true; only when it misses is the canvas laid out afresh.
            var point = view.GetComponent<UIRect>() is { } rect ? rect.ScreenCenter : _host.ScreenCenterOf(view);
            reached = Reaches(point, view);
            if (!reached)
            {
                point = _host.ScreenCenterOf(view);
                reached = Reaches(point, view);
            }

            _host.Step(FrameSeconds, new InputFrame { PointerPosition = point, PointerDown = true, PointerUp = true });
            Frames.Add(System.Diagnostics.Stopwatch.GetTimestamp() - start);
        }
        else
        {
            reached = _host.Tap(view);
            var half = (System.Diagnostics.Stopwatch.GetTimestamp() - start) / 2;
            Frames.Add(half);
            Frames.Add(half);
        }

        if (!reached)
        {
            Miss(view, "covered");
        }

        return reached;
    }

    private static bool Reaches(System.Numerics.Vector2 point, ViewObject view) =>
        CanvasSystem.Raycast(point) is { } hit && hit.View.IsChildOf(view);

    private void Miss(ViewObject? view, string why)
    {
        MissedTaps++;
        if (Misses.Count < 20)
        {
            Misses.Add($"{view?.Name ?? "nothing"} ({why}) in {Game.CurrentState?.Id}, popup {Popups.CurrentPopup?.Id}");
        }
    }

    /// <summary>
    /// Plays from betting to the next betting: lays the bet, deals, answers every question and
    /// popup, plays the hand; also ends when the round left the room. The record is reused.
    /// </summary>
    public RoundRecord PlayRound(float timeoutSeconds = 600f)
    {
        _dealt = false;
        _settled = false;
        for (var guard = 0; ; guard++)
        {
            if (guard > 10_000)
            {
                throw new InvalidOperationException(
                    $"The round does not end; the table is in {Game.CurrentState?.Id} ({Look()}), balance {MoneyController.Instance!.Balance}, " +
                    $"bet {Context.CurrentBet}, room {RoomController.Instance!.CurrentRoom!.Id}, popup {Popups.CurrentPopup?.Id} taps {_tapsOnPopup}, rewarded {KorvaneManager.RewardedAvailable}, break {SponsorBreak?.IsShowing}, missed taps {MissedTaps}.");
            }

            var moment = WaitForPlayer(timeoutSeconds);
            Trace?.Invoke($"{moment} in {Game.CurrentState?.Id}, balance {MoneyController.Instance!.Balance}, popup {Popups.CurrentPopup?.Id}");
            if (_settled && moment is TableMoment.Betting or TableMoment.OutOfRoom)
            {
                return _record;
            }

            switch (moment)
            {
                case TableMoment.Busy:
                    throw new InvalidOperationException($"The table waits for nothing it shows; it is stuck in {Game.CurrentState?.Id}.");
                case TableMoment.SponsorBreak:
                    HandleSponsorBreak();
                    break;
                case TableMoment.Popup:
                    AnswerPopup(Popups.CurrentPopup!);
                    break;
                case TableMoment.Betting:
                    if (!_dealt)
                    {
                        var room = RoomController.Instance!.CurrentRoom!;
                        if (MoneyController.Instance!.Balance < room.MinimumBet)
                        {
                            // Broke at this table: the add-chips button opens the free chips offer.
                            Tap(UI.GameScreen?.ChipBalanceText?.AddButton);
                            break;
                        }

                        LayBet(Strategy.ChooseBet(room, MoneyController.Instance!.Balance));
                        WaitForPlayer(timeoutSeconds);
                        if (Look() == TableMoment.Betting)
                        {
                            TapBetButton(BetButtonTypes.Deal);
                        }
                    }

                    break;
                case TableMoment.Acting:
                    if (LeaveMidHand?.Invoke() == true)
                    {
                        _leaving = true;
                        _record.Actions.Add("leave");
                        Tap(UI.MenuButton);
                        break;
                    }

                    var action = Strategy.ChooseAction(ViewOfPlayer(), OfferedButtons());
                    _record.Actions.Add(action.ToString().ToLowerInvariant());
                    TapAction(action);
                    break;
                case TableMoment.OutOfRoom:
                    return _record;
            }
        }
    }

    /// <summary>Answers a popup: the round's questions by the strategy, every other one as a player would.</summary>
    public void AnswerPopup(Popup popup)
    {
        if (!ReferenceEquals(popup, _answeredPopup))
        {
            _answeredPopup = popup;
            _tapsOnPopup = 0;
        }

        _tapsOnPopup++;
        var view = ViewOfPlayer();
        string button;
        switch (popup.Id)
        {
            case PopupNames.AskForInsurance:
                button = Answer("insurance", Strategy.TakeInsurance(view));
                break;
            case PopupNames.AskForSplit:
                button = Answer("split", Strategy.AcceptSplit(view));
                break;
            case PopupNames.AskForSurrender:
                button = Answer("surrender", Strategy.ConfirmSurrender(view));
                break;
            case PopupNames.Pause when _leaving:
                button = "ExitRoomButton";
                break;
            case PopupNames.ExitRoom when _leaving:
                button = "ExitButton";
                break;
            default:
                button = PopupAnswer?.Invoke(popup) ?? DefaultAnswer(popup);
                break;
        }

        if (PopupButton(button) is not { ActiveInHierarchy: true } target)
        {
            // The popup is still busy (a spin, a chip flight): its button comes back later.
            if (_tapsOnPopup > 5000)
            {
                throw new InvalidOperationException($"The popup {popup.Id} never offers its {button}.");
            }

            Step();
            return;
        }

        Trace?.Invoke($"popup {popup.Id} #{_tapsOnPopup}: {button}");
        Tap(target);
    }

    private string DefaultAnswer(Popup popup)
    {
        var money = MoneyController.Instance!;
        var room = RoomController.Instance?.CurrentRoom;
        var lacksChips = room is not null && money.Balance < room.MinimumBet;
        return popup.Id switch
        {
            PopupNames.LevelUp => "CollectButton",
            PopupNames.Rate => "LaterButton",
            PopupNames.RoomUnlocked => "StayButton",
            PopupNames.WelcomeChips or PopupNames.RoomWelcomeChips => "ClaimButton",
            PopupNames.GetFreeChips => lacksChips && _tapsOnPopup <= 3 ? "WatchButton" : "CloseButton",
            PopupNames.NotEnoughChipsInside => "GetChipsButton",
            PopupNames.FortuneWheel => _tapsOnPopup == 1 ? "SpinButton" : "CloseButton",
            PopupNames.ExitRoom or PopupNames.ExitGame => "StayButton",
            PopupNames.Pause => "ResumeButton",
            _ => "CloseButton",
        };
    }

    private string Answer(string question, bool yes)
    {
        _record.Actions.Add(question + (yes ? ":yes" : ":no"));
        if (question == "insurance")
        {
            _record.Insurance = yes;
        }

        return yes ? "YesButton" : "NoButton";
    }

    private void HandleSponsorBreak()
    {
        var sponsor = SponsorBreak!;
        if (!_breakDecided)
        {
            // One decision per break: watch it through, or walk away from a rewarded one.
            _breakDecided = true;
            _abandonBreak = sponsor.IsRewarded && AbandonRewardedBreak?.Invoke() == true;
            if (sponsor.IsRewarded)
            {
                if (_abandonBreak)
                {
                    BreaksAbandoned++;
                }
                else
                {
                    BreaksWatched++;
                }
            }
        }

        if (_abandonBreak)
        {
            Trace?.Invoke("sponsor break abandoned");
            TapPopupButton("CloseButton");
            return;
        }

        // Watch it to the end; a finished break may still want its close button.
        if (sponsor.Remaining > 0)
        {
            Step();
        }
        else
        {
            TapPopupButton("CloseButton");
        }
    }

    /// <summary>
    /// Every chip a popup or a sponsor break pays lands while one of them is current; the round's
    /// own credits come frames after the popup has gone, so a check every frame tells them apart.
    /// </summary>
    private void TrackGifts()
    {
        var giftShowing = SponsorBreak is { IsShowing: true }
            || (PopupController.Instance?.CurrentPopup is { } popup && !IsQuestion(popup.Id));
        var balance = MoneyController.Instance!.Balance;
        if (giftShowing && !_inGiftWindow)
        {
            _inGiftWindow = true;
            _giftWindowStart = balance;
        }
        else if (!giftShowing && _inGiftWindow)
        {
            _inGiftWindow = false;
            if (_dealt)
            {
                GiftsDuringRound += balance - _giftWindowStart;
            }
        }
    }

    private static bool IsQuestion(PopupNames id) =>
        id is PopupNames.AskForInsurance or PopupNames.AskForSplit or PopupNames.AskForSurrender or PopupNames.ExitRoom;

    private void OnStateChanged(StateNames state)
    {
        var context = Context;
        switch (state)
        {
            case StateNames.Deal:
                _record.Clear();
                var room = RoomController.Instance!.CurrentRoom!;
                _record.Round = ++_rounds;
                _record.Room = room.Id;
                _record.Decks = room.CardDecks;
                _record.Bet = context.CurrentBet;
                _record.BalanceBefore = MoneyController.Instance!.Balance + context.CurrentBet;
                _record.Level = ExperienceController.Instance!.PlayerExperienceInfo.PlayerLevel;
                GiftsDuringRound = 0;
                _dealt = true;
                break;
            case StateNames.ShowResult:
                foreach (var hand in context.PlayerHands)
                {
                    _record.PlayerHands.Add(new List<Card>(hand.Cards));
                }

                _record.DealerCards.AddRange(context.DealerHand.Cards);
                _record.Doubled = context.Doubled;
                _record.Surrendered = context.Surrendered;
                _record.Insurance = context.HasInsurance;
                break;
            case StateNames.Cleanup:
                _settled = true;
                break;
            // A round ends at the next bet, on leaving the room, or on moving to an unlocked room
            // (before that room's welcome chips, which belong to no round).
            case StateNames.WaitForBet or StateNames.OutOfRoom or StateNames.EnteredRoom when _dealt:
                _dealt = false;
                _leaving = false;
                if (!_settled)
                {
                    // Left in the middle of the hand: what was staked stays staked.
                    foreach (var hand in context.PlayerHands)
                    {
                        _record.PlayerHands.Add(new List<Card>(hand.Cards));
                    }

                    _record.DealerCards.AddRange(context.DealerHand.Cards);
                    _record.Insurance = context.HasInsurance;
                }

                if (_inGiftWindow)
                {
                    _inGiftWindow = false;
                    GiftsDuringRound += MoneyController.Instance!.Balance - _giftWindowStart;
                }

                _record.BalanceAfter = MoneyController.Instance!.Balance;
                _record.Stage = TutorialController.Instance!.CurrentStage;
                _record.Gifts = GiftsDuringRound;
                _record.Completed = _settled;
                RoundFinished?.Invoke(_record);
                break;
        }
    }

    private void OnHandSettled(HandSettlement settlement) => _record.Results.Add(settlement);

    /// <summary>
    /// Lays the bet this strategy wants (as far as the room's chips make it) by tapping the rack,
    /// after taking back a different bet that is already there.
    /// </summary>
    public void LayBet(float wanted)
    {
        var room = RoomController.Instance!.CurrentRoom!;
        var balance = MoneyController.Instance!.Balance;
        var target = Math.Clamp(wanted, room.MinimumBet, Math.Max(room.MinimumBet, Math.Min(room.MaximumBet, balance)));
        var chips = ChipsFor(room, target);
        var sum = chips.Sum();
        if (sum < room.MinimumBet)
        {
            // The smallest chip may overshoot the minimum; one more of it then makes the bet valid.
            var smallest = room.Chips.Min(c => c.Value);
            while (sum < room.MinimumBet)
            {
                chips.Add(smallest);
                sum += smallest;
            }
        }

        if (Context.CurrentBet == sum)
        {
            return;
        }

        if (Context.CurrentBet > 0)
        {
            TapBetButton(BetButtonTypes.ResetBet);
            WaitForPlayer();
        }

        foreach (var chip in chips)
        {
            if (Context.CurrentBet + chip > Math.Min(room.MaximumBet, MoneyController.Instance!.Balance))
            {
                break;
            }

            TapRackChip(chip);
        }
    }

    /// <summary>The room's chips for an amount, largest first (what is left below the smallest chip is dropped).</summary>
    public static List<float> ChipsFor(RoomData room, float amount)
    {
        var result = new List<float>();
        var sum = 0f;
        foreach (var chip in room.Chips.OrderByDescending(c => c.Value))
        {
            while (sum < amount && sum + chip.Value <= amount)
            {
                result.Add(chip.Value);
                sum += chip.Value;
            }
        }

        return result;
    }

    private static ViewObject? ButtonIn(ViewObject view)
    {
        if (view.GetComponent<Button>() is not null)
        {
            return view;
        }

        return view.GetComponentInChildren<Button>()?.View;
    }
}
