/*
 * Measures headless frames of a UI tree built once in Setup, first untouched as the baseline and
 * then with the score label's text replaced before each frame. Setup builds every element below
 * the canvas through Rect and runs frames before and after scrolling, so the benchmarks start from
 * a laid-out tree.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;

namespace Facedash.Bench;

/// <summary>
/// Frames of a HUD-sized UI (a label, buttons, a scrolled list of 40 rows, nested groups and a mask):
/// unchanged, it must allocate nothing; with one label changing every frame, only the layout pass runs again.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private TextLabel _score = null!;
    /// <summary>
    /// Only its lowest bit matters, so the alternation carries on even when the counter wraps past
    /// int.MaxValue.
    /// </summary>
    private int _value;

    [GlobalSetup]
    public void Setup()
    {
        Platform.Core.Engine.Logger.WriteToConsole = false;
        _host = new HeadlessHost();
        new GameObject("events").AddComponent<EventSystem>();
        var canvasObject = new GameObject("canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<GraphicRaycaster>();
        var canvas = (RectTransform)canvasObject.Transform;
        _score = Rect("score", canvas, new Vector2(600f, 120f), new Vector2(0f, 800f)).GameObject.AddComponent<TextLabel>();
        _score.Text = "Score 0";
        for (var i = 0; i < 4; i++)
        {
            // The four buttons are centred at x = -300, -100, 100 and 300, edge to edge at 200
            // wide.
            var button = Rect($"button{i}", canvas, new Vector2(200f, 120f), new Vector2(-300f + i * 200f, 600f)).GameObject;
            button.AddComponent<Image>();
            button.AddComponent<Button>();
            Rect("caption", (RectTransform)button.Transform, new Vector2(180f, 100f), Vector2.Zero).GameObject.AddComponent<TextLabel>().Text = $"B{i}";
        }

        var viewport = Rect("viewport", canvas, new Vector2(800f, 900f), new Vector2(0f, -200f));
        viewport.GameObject.AddComponent<Image>();
        viewport.GameObject.AddComponent<RectMask2D>();
        viewport.GameObject.AddComponent<CanvasGroup>().Alpha = 0.8f;
        var content = Rect("content", viewport, Vector2.Zero, Vector2.Zero);
        // Anchored across the viewport's top edge with a zero size delta, the content takes the
        // viewport's width. The top pivot makes it grow downwards as the fitter sets its height
        // from the rows.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.GameObject.AddComponent<VerticalLayoutGroup>().Spacing = 10f;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 40; i++)
        {
            // Rows are all created at zero; the vertical layout group spaces them out.
            var row = Rect($"row{i}", content, new Vector2(760f, 120f), Vector2.Zero);
            row.GameObject.AddComponent<Image>().Color = Color.gray;
            Rect("text", row, new Vector2(700f, 100f), Vector2.Zero).GameObject.AddComponent<TextLabel>().Text = $"message number {i} in the chat";
        }

        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        _host.RunFrames(10);
        // The position is a fraction of the scrollable height, which is known only after layout,
        // hence the frames run before it. The frames after it absorb the work the scroll causes.
        scroll.VerticalNormalizedPosition = 0.3f;
        _host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void UnchangedFrame() => _host.RunFrames(1);

    [Benchmark]
    public void FrameWithChangedLabel()
    {
        // Alternates between two cached strings, so the text itself allocates nothing.
        _score.Text = (_value++ & 1) == 0 ? "Score 1" : "Score 2";
        _host.RunFrames(1);
    }

    /// <summary>
    /// Parents the new element first, because its size delta and anchored position are relative to
    /// the parent.
    /// </summary>
    private static RectTransform Rect(string name, RectTransform parent, Vector2 size, Vector2 position)
    {
        var rect = new GameObject(name).AddComponent<RectTransform>();
        rect.SetParent(parent, worldPositionStays: false);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
