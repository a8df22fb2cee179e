using System.Numerics;
using Facedash.Scenes.Templates;
using Facedash.Shared;
using Facedash.Tests.Support;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;

namespace Facedash.Tests.shared;

[Collection("Engine")]
public sealed class EffectPoolTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_copy_goes_away_after_its_lifetime_and_comes_back_for_the_same_template_playing_again()
    {
        var template = EffectTemplates.LandingBurst();
        var first = EffectPool.Spawn(template, new Vector3(1f, 0f, 2f), Quaternion.Identity, 0.5f);
        _host.RunFrames(2);
        Assert.True(first.ActiveSelf);
        Assert.True(first.GetComponent<ParticleSystem>()!.ParticleCount > 0);

        _host.RunFrames(30);
        Assert.False(first.ActiveSelf);

        var second = EffectPool.Spawn(template, new Vector3(5f, 0f, 9f), Quaternion.Identity, 0.5f);
        second.GetComponent<ParticleSystem>()!.StartColor = EmojiColor.RED.ToColor();
        _host.RunFrames(2);

        Assert.Same(first, second);
        Assert.True(second.ActiveSelf);
        Assert.Equal(new Vector3(5f, 0f, 9f), second.Transform.Position);
        var system = second.GetComponent<ParticleSystem>()!;
        Assert.True(system.IsPlaying);
        Assert.True(system.ParticleCount > 0);
    }

    [Fact]
    public void Copies_of_different_templates_are_not_mixed_and_a_destroyed_copy_is_replaced()
    {
        var burst = EffectPool.Spawn(EffectTemplates.LandingBurst(), Vector3.Zero, Quaternion.Identity, 0.1f);
        _host.RunFrames(10);
        var sparkle = EffectPool.Spawn(EffectTemplates.CoinSparkle(), Vector3.Zero, Quaternion.Identity, 0.1f);
        Assert.NotSame(burst, sparkle);

        EngineObject.DestroyImmediate(burst);
        var again = EffectPool.Spawn(EffectTemplates.LandingBurst(), Vector3.Zero, Quaternion.Identity, 0.1f);
        Assert.NotSame(burst, again);
        Assert.False(again.IsDestroyed);
    }

    [Theory]
    [InlineData(GateKind.Color)]
    [InlineData(GateKind.Eye)]
    [InlineData(GateKind.Mouth)]
    public void A_taken_gate_of_each_kind_bursts_apart_and_is_gone_two_seconds_later(GateKind kind)
    {
        var gate = EngineObject.Instantiate(GateTemplate.Get(kind)).GetComponent<EmojiWall>()!;
        gate._emojiData = kind switch
        {
            GateKind.Color => TestSprites.Face(EmojiColor.BLUE, null, null),
            GateKind.Eye => TestSprites.Face(EmojiColor.NONE, "star", null),
            _ => TestSprites.Face(EmojiColor.NONE, null, "grin"),
        };
        _host.RunFrames(1);
        var frame = gate._animator!.Transform;
        var post = frame.GetChild(0);
        var start = post.LocalPosition;

        _ = gate.EmojiData;
        gate.Destroy();
        _host.RunFrames(30);

        Assert.True(Vector3.Distance(start, post.LocalPosition) > 1f, "The pieces fly apart.");
        Assert.True(post.LocalScale.X < 0.5f * 0.22f, "The pieces shrink away.");
        _host.RunFrames(95);
        Assert.True(gate.IsDestroyed);
    }
}
