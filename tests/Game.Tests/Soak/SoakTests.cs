/*
 * One test drives a SimulationSession in a loop: BetweenRounds may change rooms, spin the wheel or
 * ask for chips, then the driver plays a round and reports it as a RoundRecord. The RoundFinished
 * handler recomputes the money from the cards and then inspects the table; the first problem ends
 * the loop. Tallies collected on the way are asserted afterwards, so a run that missed some kind
 * of play fails too. One seeded Random serves strategy, popups and room choice, so adding or
 * removing a draw changes all play after it.
 */
using Engine;
using Game.Tests.Flow;
using Ostrivel;
using Ostrivel.Simulation;

namespace Game.Tests.Soak;

/// <summary>
/// Five hundred rounds of random legal play on the real scenes, tapping the real buttons: bets of
/// every size, every question answered both ways, splits, doubles, surrenders, rooms left and
/// entered again (between hands and in the middle of one), the wheel and free chips by sponsor
/// breaks watched or abandoned. After every round the books must balance against the cards.
/// </summary>
public class SoakTests
{
    /// <summary>
    /// Counts completed rounds only; rounds left in the middle are played on top of these.
    /// </summary>
    private const int Rounds = 500;

    [Fact]
    public void Five_hundred_random_rounds_keep_the_books_straight_and_the_table_clean()
    {
        // Capture begins before the session so that errors logged during its start count as well.
        using var log = Log.Capture();
        // Start reports failure by returning null and filling error, which the exception passes
        // on.
        using var session = SimulationSession.Start(null, 4242, 5, null, out var error, frameSeconds: 0.25f)
            ?? throw new InvalidOperationException(error);
        var random = new Random(4242);
        var driver = session.Driver;
        driver.Strategy = new RandomStrategy(random);
        driver.AbandonRewardedBreak = () => random.Next(3) == 0;
        driver.LeaveMidHand = () => random.Next(150) == 0;
        // A level-up gift is doubled one time in four and a newly unlocked room entered one time
        // in two. For other popups the null names no button.
        driver.PopupAnswer = popup => popup.Id switch
        {
            PopupNames.LevelUp => random.Next(4) == 0 ? "DoubleButton" : "CollectButton",
            PopupNames.RoomUnlocked => random.Next(2) == 0 ? "PlayButton" : "StayButton",
            _ => null,
        };

        // Enough to sit at the second table from the start; the rest is won, lost and given.
        MoneyController.Instance!.SetBalance(6000, true);

        var completed = 0;
        var abandoned = 0;
        var failures = new List<string>();
        var viewCounts = new List<int>();
        long heapAt100 = 0;
        var states = new List<string>();
        var shuffles = 0;
        // Keeps a trace of the current round for the failure message. Clearing at Deal, before the
        // state is added, makes each trace begin with Deal.
        TableDriver.Game.StateChanged += s =>
        {
            if (s == StateNames.Deal)
            {
                states.Clear();
            }

            shuffles += s == StateNames.Shuffle ? 1 : 0;
            states.Add(s.ToString());
        };
        // Goes into the same list as the states, so the trace shows at which point each hand was
        // settled.
        TableDriver.Game.HandSettled += h => states.Add("settled:" + h.Result);
        // Tallies actions and results by name; the keys are compared with the wanted list at the
        // end.
        var seen = new Dictionary<string, int>();
        var rooms = new HashSet<string>();
        driver.RoundFinished += record =>
        {
            foreach (var action in record.Actions)
            {
                seen[action] = seen.GetValueOrDefault(action) + 1;
            }

            foreach (var result in record.Results)
            {
                seen[result.Result.ToString()] = seen.GetValueOrDefault(result.Result.ToString()) + 1;
                // A key of its own, because "insurance:yes" only proves that insurance was bought,
                // not that it ever paid.
                if (result.InsuranceCredit > 0)
                {
                    seen["insurance paid"] = seen.GetValueOrDefault("insurance paid") + 1;
                }
            }

            rooms.Add(record.Room);
            // The table is inspected only when the money is right, so a round reports at most one
            // problem.
            var problem = record.Completed ? CheckSettled(record) : CheckAbandoned(record);
            problem ??= CheckTableClean(record);
            if (problem is not null)
            {
                failures.Add($"round {record.Round}: {problem} [{string.Join(" ", states)}]");
            }
        };

        // Stops at the first failure, because later rounds would start from a state already known
        // to be wrong.
        while (completed < Rounds && failures.Count == 0)
        {
            BetweenRounds(session, random);
            var record = driver.PlayRound();
            if (record.Completed)
            {
                completed++;
            }
            else
            {
                abandoned++;
                // After leaving in the middle of a hand the player sits at no table, and both
                // BetweenRounds and the next round need one.
                session.EnterRoom(PickRoom(random));
            }

            // An abandoned round leaves the count as it was, so the same multiple of 50 can be
            // sampled more than once.
            if (completed % 50 == 0)
            {
                viewCounts.Add(CountViews());
            }

            // The baseline waits for 100 rounds so that first-use growth is not counted.
            // GetTotalMemory(true) collects garbage before measuring, and the zero check keeps the
            // first reading.
            if (completed == 100 && heapAt100 == 0)
            {
                heapAt100 = GC.GetTotalMemory(true);
            }
        }

        // The first five logged errors are added because they often explain a wrong balance better
        // than the balance does.
        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures.Concat(log.Errors.Take(5))));
        Assert.Empty(log.Errors);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Exception);
        Assert.True(driver.MissedTaps == 0, string.Join(Environment.NewLine, driver.Misses));
        Assert.True(abandoned > 0, "No round was left in the middle.");
        var wanted = new[]
        {
            "hit", "stand", "double", "split", "surrender:yes", "surrender:no", "insurance:yes", "insurance:no",
            "split:yes", "split:no", "leave", "Win", "Lose", "Push", "Busted", "Blackjack", "Surrender", "insurance paid",
        };
        // Random play proves nothing about an action it never took, so each listed action and
        // result must have occurred, and the message names those that did not.
        Assert.True(wanted.All(seen.ContainsKey), "Never played: " + string.Join(", ", wanted.Where(w => !seen.ContainsKey(w))));
        Assert.True(rooms.Count > 1, "Only one room was played.");
        Assert.True(shuffles > 10, $"The yellow card came out only {shuffles} times.");
        Assert.True(_wheelSpins > 0 && _freeChipOffers > 0 && driver.BreaksWatched > 0 && driver.BreaksAbandoned > 0,
            $"wheel {_wheelSpins}, free chips {_freeChipOffers}, breaks watched {driver.BreaksWatched}, abandoned {driver.BreaksAbandoned}");

        // Pools grow to what the busiest round needs and then stay there.
        var settled = viewCounts.Skip(viewCounts.Count / 2).Max();
        // Without repeated samples there are ten: rounds 50 to 250 form the early half, 300 to 500
        // the later one. The later maximum may exceed the earlier by at most 40 views.
        var early = viewCounts.Take(viewCounts.Count / 2).Max();
        Assert.True(settled <= early + 40, $"The scene keeps growing: {string.Join(", ", viewCounts)} views.");
        var heapAt500 = GC.GetTotalMemory(true);
        // The limit is 4 << 20 bytes, or 4 MB; the shift binds tighter than the comparison.
        // Shifting right by 10 gives KB for the message.
        Assert.True(heapAt500 - heapAt100 < 4 << 20, $"The heap grew from {heapAt100 >> 10} KB to {heapAt500 >> 10} KB over 400 rounds.");
    }

    /// <summary>Leaves and enters rooms, spins the wheel, asks for free chips, now and then.</summary>
    private static int _wheelSpins;
    /// <summary>
    /// Goes up when the watch button is tapped, whether the break is then watched or abandoned.
    /// </summary>
    private static int _freeChipOffers;

    /// <summary>
    /// One roll from 0 to 99 picks at most one detour: 0 to 2 leaves the room, 3 to 5 goes to the
    /// wheel, 6 to 9 asks for free chips, and 10 to 99 goes straight to the next round.
    /// </summary>
    private static void BetweenRounds(SimulationSession session, Random random)
    {
        var driver = session.Driver;
        var roll = random.Next(100);
        if (roll < 3)
        {
            // Leave by the menu while betting, and sit down again in any room the balance allows.
            driver.Tap(TableDriver.UI.MenuButton);
            // Lets the menu come up before its exit button is tapped.
            driver.WaitForPlayer();
            driver.TapPopupButton("ExitRoomButton");
            Assert.Equal(TableMoment.OutOfRoom, driver.WaitForPlayer());
            session.EnterRoom(PickRoom(random));
        }
        else if (roll < 6)
        {
            // The wheel's button shows when betting opens with the wheel ready; half a day on, it is ready again.
            var wheel = TableDriver.UI.GameScreen?.FortuneWheelButton?.View;
            // The pattern also fails on null, so a missing screen or button counts as a wheel that
            // is not ready.
            if (wheel is { ActiveInHierarchy: true })
            {
                driver.Tap(wheel);
                ServePopups(driver);
                _wheelSpins++;
            }
            else
            {
                // Nothing is spun this time; a later roll can find the wheel ready.
                session.Host.Clock.Advance(TimeSpan.FromHours(13));
            }
        }
        else if (roll < 10)
        {
            driver.Tap(TableDriver.UI.GameScreen?.ChipBalanceText?.AddButton);
            // Only the free chips popup is answered and counted here. Whatever else the button
            // brought up is left to ServePopups.
            if (driver.WaitForPlayer() == TableMoment.Popup && TableDriver.Popups.CurrentPopup?.Id == PopupNames.GetFreeChips)
            {
                driver.TapPopupButton("WatchButton");
                _freeChipOffers++;
            }

            ServePopups(driver);
        }
    }

    /// <summary>Answers popups and sponsor breaks until the table waits for a bet again.</summary>
    private static void ServePopups(TableDriver driver)
    {
        // The bound keeps a popup that never closes from hanging the test. A sponsor break uses up
        // one pass for each frame it lasts.
        for (var i = 0; i < 200; i++)
        {
            switch (driver.WaitForPlayer())
            {
                case TableMoment.Popup:
                    driver.AnswerPopup(TableDriver.Popups.CurrentPopup!);
                    break;
                case TableMoment.SponsorBreak:
                    driver.Step();
                    break;
                default:
                    return;
            }
        }
    }

    /// <summary>Another room the balance opens, if there is one.</summary>
    private static RoomData PickRoom(Random random)
    {
        var balance = MoneyController.Instance!.Balance;
        var current = RoomController.Instance!.CurrentRoom;
        var open = RoomController.Instance.Rooms.Where(r => r.MinimumBalance <= balance && r.MinimumBet <= balance).ToList();
        var others = open.Where(r => r != current).ToList();
        // Prefers a different affordable room. If there is none, the only affordable one is the
        // current room; with nothing affordable the first room is returned so that the caller
        // still gets one.
        return others.Count > 0 ? others[random.Next(others.Count)] : open.Count > 0 ? open[0] : RoomController.Instance.Rooms[0];
    }

    /// <summary>
    /// Returns null when the round is right, otherwise a text that says what differs. Money is
    /// checked first, then the result shown for each hand.
    /// </summary>
    private static string? CheckSettled(RoundRecord record)
    {
        var round = new ExpectedSettlement.Round(
            record.Bet,
            record.PlayerHands.Select(h => (IReadOnlyList<Card>)h).ToList(),
            record.DealerCards,
            record.Insurance,
            record.Doubled,
            record.Surrendered);
        // With 1000 before the round, a net change of 10 and gifts of 50, the balance has to be
        // 1060.
        var expected = record.BalanceBefore + ExpectedSettlement.NetChange(round) + record.Gifts;
        if (MathF.Abs(expected - record.BalanceAfter) > 0.001f)
        {
            return $"balance {record.BalanceAfter}, the cards say {expected} ({Describe(record)})";
        }

        var results = ExpectedSettlement.Results(round);
        // Sorted by hand index because SequenceEqual compares position by position.
        var shown = record.Results.OrderBy(r => r.HandIndex).Select(r => r.Result).ToArray();
        return results.SequenceEqual(shown) ? null : $"results {string.Join(",", shown)}, the cards say {string.Join(",", results)}";
    }

    private static string? CheckAbandoned(RoundRecord record)
    {
        // The stake, a bought insurance and a split's second stake stay on the table the player left.
        var lost = record.Bet * record.PlayerHands.Count;
        // Insurance costs half the bet rounded down, but at least 1: a bet of 25 adds 12, a bet of
        // 1 adds 1. With two split hands of 25 and insurance the player loses 62.
        if (record.Insurance)
        {
            lost += MathF.Max(1f, MathF.Floor(record.Bet * 0.5f));
        }

        var expected = record.BalanceBefore - lost + record.Gifts;
        return MathF.Abs(expected - record.BalanceAfter) > 0.001f
            ? $"left the room with {record.BalanceAfter}, expected {expected} ({Describe(record)})"
            : null;
    }

    /// <summary>
    /// Applies to completed rounds only, since a player who walked out has no finished table to
    /// inspect.
    /// </summary>
    private static string? CheckTableClean(RoundRecord record)
    {
        if (!record.Completed)
        {
            return null;
        }

        var ui = TableDriver.UI;
        if (ui.DealerHand!.CardItems.Count > 0)
        {
            return "cards left in the dealer's hand view";
        }

        for (var i = 0; i < ui.PlayerHands.Count; i++)
        {
            var hand = ui.PlayerHands[i];
            // Chips on the first hand's placed bet are allowed to remain; on hands made by
            // splitting they count as leftovers.
            if (hand.CardItems.Count > 0 || hand.EarnedBetControl!.ChipItems.Count > 0 || (i > 0 && hand.PlacedBetControl!.ChipItems.Count > 0))
            {
                return $"cards or chips left on player hand view {i}";
            }
        }

        return ui.SideBetControl!.ChipItems.Count > 0 ? "insurance chips left on the table" : null;
    }

    private static string Describe(RoundRecord record) =>
        $"bet {record.Bet}, player {string.Join(" | ", record.PlayerHands.Select(h => string.Join(" ", h.Select(RoundRecord.CardName))))}, " +
        $"dealer {string.Join(" ", record.DealerCards.Select(RoundRecord.CardName))}, actions {string.Join(" ", record.Actions)}, " +
        $"insured {record.Insurance}, doubled {record.Doubled}, gifts {record.Gifts}, settled {string.Join(",", record.Results)}";

    /// <summary>
    /// Walks both the active scene and the survivors scene, so views that outlive a scene change
    /// are counted too.
    /// </summary>
    private static int CountViews()
    {
        var count = 0;
        foreach (var root in SceneManager.ActiveScene.RootObjects.Concat(SceneManager.SurvivorsScene.RootObjects))
        {
            count += Count(root);
        }

        return count;

        // Counts the view itself plus its descendants, so a view without children gives 1.
        static int Count(ViewObject view)
        {
            var n = 1;
            foreach (var child in view.Children)
            {
                n += Count(child);
            }

            return n;
        }
    }
}
