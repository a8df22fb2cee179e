/*
 * Drives real pointer taps through a headless engine to show that ClickSound plays an effect from
 * AudioManager when its button is clicked. The constructor builds the event system, canvas and
 * centred button that a tap has to pass through, and both tests then judge the outcome by which
 * sources in audioSourceList are playing.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.UI;

namespace QorUtil.Tests.audio;

[Collection("Engine")]
public sealed class ClickSoundTests : IDisposable
{
    // The headless screen is 540×960 pixels; the button sits at its centre.
    private static readonly Vector2 ScreenCentre = new(270f, 480f);
    /// <summary>
    /// Two frames after a tap advance only 2 ms, so a started effect is still playing when checked.
    /// </summary>
    private readonly HeadlessHost _host = new() { FrameTime = 0.001f };
    private readonly AudioManager _manager;

    public ClickSoundTests()
    {
        // Field initialisers run first, so the host already exists here.
        _manager = AudioManager.Instance;
        new GameObject("events").AddComponent<EventSystem>();
        var canvas = new GameObject("canvas", typeof(Canvas), typeof(CanvasScaler), typeof(GraphicRaycaster));
        var rect = new GameObject("button").AddComponent<RectTransform>();
        rect.SetParent(canvas.Transform, worldPositionStays: false);
        rect.SizeDelta = new Vector2(400f, 200f);
        rect.GameObject.AddComponent<Image>();
        Button = rect.GameObject.AddComponent<Button>();
        _host.RunFrames(1);
    }

    private Button Button { get; }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AClickOnTheButtonPlaysTheRegisteredEffect()
    {
        var click = Button.GameObject.AddComponent<ClickSound>();
        click.seName = "クリック";
        // Gives the new component a frame before the tap arrives.
        _host.RunFrames(1);

        _host.Input.TapPointer(ScreenCentre);
        _host.RunFrames(2);

        var playing = _manager.audioSourceList.Where(source => source is { IsPlaying: true }).ToList();
        Assert.Equal("cursor1", Assert.Single(playing)!.Clip!.Name);
    }

    [Fact]
    public void WithoutAButtonNothingHappens()
    {
        var click = new GameObject("plain").AddComponent<ClickSound>();
        click.seName = "クリック";
        _host.RunFrames(2);

        Assert.DoesNotContain(_manager.audioSourceList, source => source is { IsPlaying: true });
    }
}
