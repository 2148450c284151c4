using System.Diagnostics;
using Engine;
using Engine.Storage;
using Engine.UI;
using Korvane;
using Ostrivel;

namespace Table.Bench;

/// <summary>
/// Measures the table frame by frame on the headless host (update, steps, tweens, layout and the
/// draw submission; no swap): idle at the table, a round with full chip stacks and a split, and
/// the shuffle. Prints the median and 99th percentile of the CPU time and the bytes allocated per frame.
/// </summary>
internal static class Program
{
    private static EngineHost _host = null!;

    private static readonly CountingRenderer Counter = new();

    /// <summary>Counts what would be drawn: the canvas does all its work, only the drawing itself is left out.</summary>
    private sealed class CountingRenderer : Engine.Rendering.IRenderer
    {
        public int Quads;
        public int Texts;

        public void BeginFrame(int screenWidth, int screenHeight) => Quads = Texts = 0;
        public void DrawQuad(in Engine.Rendering.Quad quad) => Quads++;
        public void DrawText(in Engine.Rendering.TextRun run) => Texts++;
        public void DrawSoftMask(in Engine.Rendering.SoftMaskCutout mask) => Quads++;
        public void PushClip(Engine.Rendering.RectF screenRect) { }
        public void PopClip() { }
        public void EndFrame() { }
    }

    private static void Main()
    {
        var watch = Stopwatch.StartNew();
        _host = new EngineHost(new EngineHostOptions { Seed = 7 });
        _host.Loop.Renderer = Counter;
        // The host's recording toolkit keeps every call as text for tests; the game plays into a device, not a list.
        _host.Runtime.Audio = Engine.Audio.SilentAudioToolkit.Instance;
        Preferences.SetInt(TutorialRepository.CurrentTutorialStageKey, (int)TutorialStage.SixthComplete);
        Preferences.SetInt(GDPRManager.ConsentKey, 1);
        Preferences.SetInt(ExperienceRepository.PlayerLevelKey, 2);
        Preferences.SetFloat(MoneyRepository.BalanceKey, 100000f);
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.StartupSceneName);
        Until(() => ScreenController.Instance?.CurrentScreen is MainMenuScreen);
        Console.WriteLine($"headless start to the lobby: {watch.Elapsed.TotalMilliseconds:0} ms (JIT included)");
        ((MainMenuScreen)ScreenController.Instance!.CurrentScreen!).CurrentRoomItem?.OnClicked();

        // A first round and shuffle warm the code up; the measured ones follow.
        Prepare();
        PlayRound(new Stats("warm-up"));
        Prepare();
        PlayRound(new Stats("warm-up"));
        ReenterRoom(new Stats("warm-up"));

        var shuffle = new Stats("shuffle (room entry, animated)");
        ReenterRoom(shuffle);
        shuffle.Print();
        Measure("idle at the table", 600);
        Console.WriteLine($"drawn at the table: {Counter.Quads} quads, {Counter.Texts} text runs per frame");
        Prepare();
        var round = new Stats("round: full chip columns, split, dealer, settlement");
        PlayRound(round);
        round.Print();
        Prepare();
        var again = new Stats("the same round again");
        PlayRound(again);
        again.Print();
        Until(() => Ready(StateNames.WaitForBet));
        Console.WriteLine($"the last bet repeated: {GameTable.Context.CurrentBet}");
        Measure("idle at the table with that bet (the deal button nudged)", 2400);
        if (Environment.GetEnvironmentVariable("TABLE_BENCH_TYPES") is { } rounds)
        {
            // Many rounds, so the runtime's sparse allocation samples add up to a picture of who allocates.
            var sampled = new Stats("sampled rounds", 300000);
            using var sampler = new AllocationSampler();
            sampler.Begin();
            for (var i = 0; i < int.Parse(rounds, System.Globalization.CultureInfo.InvariantCulture); i++)
            {
                Prepare();
                PlayRound(sampled);
            }

            sampled.Print();

            sampler.Print();
        }
        var ui = UIController.Instance!;
        Console.WriteLine($"pools after the rounds: cards {ui.CardPool!.Objects.Count}, bet chips {ui.BetChipsPool!.Objects.Count}, flying chips {ui.AnimatedChipsPool!.Objects.Count}");
    }

    /// <summary>Leaves the room from the betting state and enters it again: the shoe is rebuilt and shuffled on screen.</summary>
    private static void ReenterRoom(Stats stats)
    {
        Prepare();
        GameController.Instance!.Trigger(StateTrigger.ExitRoom);
        Until(() => GameController.Instance!.CurrentState?.Id == StateNames.OutOfRoom && ScreenController.Instance!.CurrentScreen is MainMenuScreen && !ScreenController.Instance.IsBusy);
        ((MainMenuScreen)ScreenController.Instance!.CurrentScreen!).CurrentRoomItem?.OnClicked();
        Until(() => GameController.Instance!.CurrentState?.Id == StateNames.Shuffle);
        Until(() => Ready(StateNames.WaitForBet), stats);
    }

    /// <summary>Betting open with nothing in the way (any popup closed) and the balance topped up, so every round can bet the same.</summary>
    private static void Prepare()
    {
        for (var i = 0; i < 20000 && !Ready(StateNames.WaitForBet); i++)
        {
            if (PopupController.Instance!.CurrentPopup is { } popup && !PopupController.Instance.IsBusy)
            {
                popup.Hide();
            }

            _host.Step();
        }

        MoneyController.Instance!.SetBalance(100000f, notify: true);
        Until(() => Ready(StateNames.WaitForBet));
        _host.RunFor(2f);
    }

    /// <summary>Every denomination's column filled, a pair of eights split, both hands stood on, to the next bet.</summary>
    private static void PlayRound(Stats stats)
    {
        var screen = UIController.Instance!.GameScreen!;
        // Eight of each of the three smaller chips (a column shows seven) and three of the fourth: 470 of the 500 allowed.
        foreach (var (chip, count) in new[] { (0, 8), (1, 8), (2, 8), (3, 3) })
        {
            for (var i = 0; i < count; i++)
            {
                screen.OnChipClicked(screen.ChipItems[chip]);
                stats.Frames(6);
            }
        }

        Until(() => Ready(StateNames.WaitForBet), stats);
        var shoe = GameTable.Context.ShoeCards;
        shoe.Push(new Card(CardSuit.Clubs, CardType.Ten));
        shoe.Push(new Card(CardSuit.Spades, CardType.Eight));
        shoe.Push(new Card(CardSuit.Diamonds, CardType.Six));
        shoe.Push(new Card(CardSuit.Hearts, CardType.Eight));
        screen.OnDeal();
        for (var i = 0; i < 20000 && !(Ready(StateNames.WaitForBet) && GameTable.Context.PlayerHands.Count <= 1 && i > 60); i++)
        {
            if (PopupController.Instance!.CurrentPopup is YesNoPopup question && !PopupController.Instance.IsBusy && !UIController.Instance!.UIBlocked)
            {
                if (question is AskForSplitPopup) question.OnYes(); else question.OnNo();
            }
            else if (PopupController.Instance.CurrentPopup is { } other && !PopupController.Instance.IsBusy)
            {
                other.Hide();
            }
            else if (Ready(StateNames.WaitForActions))
            {
                screen.OnStand();
            }

            stats.Frames(1);
        }
    }

    private static bool Ready(StateNames state) =>
        GameController.Instance!.CurrentState?.Id == state && !UIController.Instance!.UIBlocked && PopupController.Instance!.CurrentPopup is null;

    private static void Until(Func<bool> condition, Stats? stats = null)
    {
        for (var i = 0; i < 20000 && !condition(); i++)
        {
            if (stats is null)
            {
                _host.Step();
            }
            else
            {
                stats.Frames(1);
            }
        }
    }

    private static Stats Measure(string name, int frames)
    {
        var stats = new Stats(name);
        stats.Frames(frames);
        stats.Print();
        return stats;
    }

    private static Stats Measure(string name, Func<bool> whileTrue, int maxFrames)
    {
        var stats = new Stats(name);
        for (var i = 0; i < maxFrames && whileTrue(); i++)
        {
            stats.Frames(1);
        }

        stats.Print();
        return stats;
    }

    private sealed class Stats(string name, int capacity = 30000)
    {
        private readonly List<double> _ms = new(capacity);
        private readonly List<long> _bytes = new(capacity);

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                var b0 = GC.GetAllocatedBytesForCurrentThread();
                var t0 = Stopwatch.GetTimestamp();
                _host.Step();
                _ms.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                var bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
                _bytes.Add(bytes);
                if (bytes > 1024 && Environment.GetEnvironmentVariable("TABLE_BENCH_HEAVY") == "1")
                {
                    Console.WriteLine($"  heavy frame {name} #{_bytes.Count - 1}: {bytes} B in {GameController.Instance?.CurrentState?.Id}, hands {GameTable.Context.PlayerHands.Count}");
                }
            }
        }

        public void Print()
        {
            var ms = _ms.Order().ToArray();
            var bytes = _bytes.Order().ToArray();
            if (ms.Length == 0)
            {
                Console.WriteLine($"{name}: no frames");
                return;
            }

            if (Environment.GetEnvironmentVariable("TABLE_BENCH_DETAIL") == "1")
            {
                var heavy = _bytes.Select((b, i) => (b, i)).Where(x => x.b > 0).Take(12).Select(x => $"#{x.i}:{x.b}");
                Console.WriteLine($"  allocating frames of {name}: {string.Join(" ", heavy)}");
            }

            Console.WriteLine($"{name}: {ms.Length} frames, CPU median {ms[ms.Length / 2]:0.000} ms, p99 {ms[ms.Length * 99 / 100]:0.000} ms, max {ms[^1]:0.000} ms; " +
                $"allocated {bytes.Average():0.0} B/frame on average, median {bytes[bytes.Length / 2]} B, p99 {bytes[bytes.Length * 99 / 100]} B, " +
                $"{bytes.Count(b => b > 1024)} frames over 1 KB");
        }
    }
}
