/*
 * Checks the colour tweens of sprite renderers and materials by running a headless host for part
 * of their duration and reading the colour. Sixty frames make one second, so a linear fade is half
 * done after thirty.
 */
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tweens;

namespace Platform.Tests.Tweens;

[Collection("Engine")]
public sealed class RendererTweenTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void SpriteColoursFadeOverTheirDuration()
    {
        var renderer = new GameObject("sprite").AddComponent<SpriteRenderer>();
        renderer.DOFade(0f, 1f).SetEase(Ease.Linear);
        _host.RunFrames(30);
        Assert.Equal(0.5f, renderer.Color.a, 2);
        _host.RunFrames(30);
        Assert.Equal(0f, renderer.Color.a, 3);
        // Only alpha may change; red, green and blue stay white.
        Assert.Equal(Color.white with { a = 0f }, renderer.Color);
    }

    [Fact]
    public void AMaterialColourTweenStopsWhenItsMaterialIsKilledAsATarget()
    {
        var material = new Material("Standard");
        material.DOColor(Color.red, 1f);
        _host.RunFrames(10);
        Tween.Kill(material);
        var halted = material.Color;
        _host.RunFrames(60);
        Assert.Equal(halted, material.Color);
        // Shows that the tween was cut off part-way. Had it already reached red, the equality
        // above would prove nothing.
        Assert.NotEqual(Color.red, material.Color);
    }
}
