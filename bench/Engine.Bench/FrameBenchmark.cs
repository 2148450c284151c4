/*
 * Builds one synthetic screen and then measures single frames of it on a headless host. Setup
 * creates the canvas tree, starts the tweens and steps, warms everything up and checks the totals.
 * Frame then advances that same host by a sixtieth of a second and reads what the renderer
 * counted. Host and renderer are shared through fields, so Setup must run before Frame, and
 * Cleanup after the last one.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Bench;

/// <summary>
/// One headless frame of a busy screen: 2,000 canvas elements (panels, sliced frames, chips,
/// labels with rich text, buttons, a masked list under a layout group), 500 running tweens and
/// 100 running steps, drawn to a renderer that only counts. Steady state: every tween loops, every
/// step waits a frame or for the end of the frame.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private EngineHost _host = null!;
    private CountingRenderer _renderer = null!;

    public int Elements { get; private set; }

    private sealed class Stepper : Component
    {
        public int Ticks;

        /// <summary>
        /// The loop has no end, so a started step stays alive from frame to frame; the yield hands
        /// control back, and without it the first advance would never return.
        /// </summary>
        public IEnumerator EveryFrame()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }

        public IEnumerator AtEndOfFrame()
        {
            while (true)
            {
                Ticks++;
                yield return Wait.EndOfFrame;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineHostOptions { RecordDrawing = false });
        _renderer = new CountingRenderer();
        _host.Loop.Renderer = _renderer;
        var panelSprite = new Sprite("bench_panel", 64, 64, 1, new SpriteBorder(16, 16, 16, 16));
        var chipSprite = new Sprite("bench_chip", 240, 240, 2);

        var canvasObject = new ViewObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        // Starts at 1 for the canvas. Each panel adds 1 for itself, 40 chips, 20 labels, 9 buttons
        // with a label each (18), 2 for the list and its content, and 19 rows: 100, so 20 panels
        // bring the total to 2,001.
        int count = 1;
        var animated = new List<UIRect>();
        var fades = new List<Graphic>();
        var steppers = new List<Stepper>();

        // 20 panels of 99 elements each: a frame, 40 chips, 20 labels, 19 buttons with a label, and a masked list.
        for (int p = 0; p < 20; p++)
        {
            var panel = new ViewObject("panel" + p, canvasObject);
            var pr = panel.AddComponent<UIRect>();
            pr.SizeDelta = new Vector2(500, 400);
            // Two columns of ten rows: p = 19 lands at (270, -820). Rows are 180 apart while a
            // panel is 400 high, so neighbouring rows overlap.
            pr.AnchoredPosition = new Vector2(-270 + (p % 2) * 540, 800 - (p / 2) * 180);
            panel.AddComponent<OpacityGroup>();
            var frame = panel.AddComponent<Image>();
            frame.Sprite = panelSprite;
            frame.Type = ImageType.Sliced;
            count++;
            steppers.Add(panel.AddComponent<Stepper>());
            for (int c = 0; c < 40; c++)
            {
                var chip = new ViewObject("chip", panel).AddComponent<Image>();
                chip.Sprite = chipSprite;
                chip.Rect.SizeDelta = new Vector2(40, 40);
                chip.Rect.AnchoredPosition = new Vector2(-200 + (c % 10) * 44, -150 + (c / 10) * 44);
                animated.Add(chip.Rect);
                count++;
            }
            for (int t = 0; t < 20; t++)
            {
                var label = new ViewObject("label", panel).AddComponent<Text>();
                label.Rect.SizeDelta = new Vector2(220, 30);
                label.Rect.AnchoredPosition = new Vector2(-120 + (t % 2) * 240, 180 - (t / 2) * 32);
                label.FontSize = 22;
                label.Content = t % 3 == 0 ? "Balance <color=#FFD700><b>12,500</b></color>" : "Dealer stands on all 17s";
                fades.Add(label);
                count++;
            }
            for (int b = 0; b < 9; b++)
            {
                var bo = new ViewObject("button", panel);
                var img = bo.AddComponent<Image>();
                img.Rect.SizeDelta = new Vector2(90, 40);
                img.Rect.AnchoredPosition = new Vector2(-200 + b * 50, 20);
                bo.AddComponent<Button>();
                var text = new ViewObject("label", bo).AddComponent<Text>();
                text.Rect.Stretch();
                text.Content = "Hit";
                text.Alignment = TextAnchor.MiddleCenter;
                count += 2;
            }
            var list = new ViewObject("list", panel);
            var lr = list.AddComponent<UIRect>();
            lr.SizeDelta = new Vector2(200, 120);
            lr.AnchoredPosition = new Vector2(150, 100);
            list.AddComponent<RectMask>();
            var sv = list.AddComponent<ScrollView>();
            var content = new ViewObject("content", list).AddComponent<UIRect>();
            content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
            content.Pivot = new Vector2(0.5f, 1f);
            // The height starts at zero and is left to the fitter below. 19 rows of 30 with gaps
            // of 4 come to 642, far more than the 120 of the masked list.
            content.SizeDelta = new Vector2(200, 0);
            var layout = content.View.AddComponent<VerticalLayout>();
            layout.Spacing = 4;
            content.View.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            sv.Content = content;
            count += 2;
            for (int r = 0; r < 19; r++)
            {
                var row = new ViewObject("row", content.View).AddComponent<Image>();
                row.Rect.SizeDelta = new Vector2(200, 30);
                count++;
            }
        }
        Elements = count;

        // Moves take the chips at multiples of 3 and the scales below those one further on, so no
        // chip gets both; the highest index is 747 of 800. Passes last 1.0 to 1.6 seconds, so the
        // moves do not all turn round on the same frame.
        for (int i = 0; i < 250; i++)
            animated[i * 3].DOAnchorPos(new Vector2(0, 30), 1f + i % 7 * 0.1f).SetRelative().SetLoops(-1, LoopType.Yoyo);
        for (int i = 0; i < 150; i++)
            fades[i].DOFade(0.3f, 0.8f + i % 5 * 0.1f).SetLoops(-1, LoopType.Yoyo);
        for (int i = 0; i < 100; i++)
            animated[i * 3 + 1].DOScale(1.2f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var stepHosts = new List<Stepper>();
        // The 20 steppers run five steps each. Because 20 is a multiple of 5, steppers 0, 5, 10
        // and 15 get only end-of-frame steps, 20 in all, and the others share the 80 per-frame
        // ones.
        for (int i = 0; i < 100; i++)
        {
            var s = steppers[i % steppers.Count];
            s.StartStep(i % 5 == 0 ? s.AtEndOfFrame() : s.EveryFrame());
        }

        // Warm up: first layouts, text layouts, list growth.
        for (int i = 0; i < 120; i++) _host.Step(1f / 60f);
        // 250 moves, 150 fades and 100 scales. The warm-up covers two simulated seconds, longer
        // than the longest pass of 1.6, so a tween that ended instead of looping would show up
        // here.
        if (Tweens.ActiveCount != 500) throw new InvalidOperationException($"expected 500 tweens, found {Tweens.ActiveCount}");
        if (Elements < 2000) throw new InvalidOperationException($"expected 2,000 elements, built {Elements}");
    }

    [Benchmark(Description = "Headless frame: 2,000 elements, 500 tweens, 100 steps")]
    public int Frame()
    {
        // BeginFrame zeroes the counters, so the sum returned covers one frame and not the whole
        // run.
        _host.Step(1f / 60f);
        return _renderer.Quads + _renderer.Texts;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
