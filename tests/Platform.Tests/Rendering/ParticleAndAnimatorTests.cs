using System.Numerics;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

[Collection("Engine")]
public sealed class ParticleAndAnimatorTests : IDisposable
{
    private readonly HeadlessHost _host = new(new Platform.Core.EngineOptions { Seed = 7 });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_burst_plays_on_creation_falls_under_gravity_and_dies_after_its_lifetime()
    {
        var particles = new GameObject("burst").AddComponent<ParticleSystem>();
        particles.BurstCount = 20;
        particles.StartLifetime = 0.5f;
        particles.StartColor = Color.green;
        particles.ConeAngle = 0f;
        particles.StartSpeed = 1f;

        _host.RunFrames(1);
        Assert.Equal(20, particles.ParticleCount);
        Assert.All(particles.Live.ToArray(), p => Assert.Equal(Color.green.g, p.Color.g, 0.2f));

        _host.RunFrames(20);
        Assert.All(particles.Live.ToArray(), p => Assert.True(p.Velocity.Y < 1f));

        _host.RunFrames(20);
        Assert.Equal(0, particles.ParticleCount);
        Assert.False(particles.IsPlaying);
    }

    [Theory]
    [InlineData("play")]
    [InlineData("emit")]
    [InlineData("switched off and on")]
    public void A_spent_burst_leaves_the_frames_updates_and_comes_back_to_simulate_when_played(string how)
    {
        var particles = new GameObject("burst").AddComponent<ParticleSystem>();
        particles.BurstCount = 5;
        particles.StartLifetime = 0.2f;
        _host.RunFrames(1);
        var playing = _host.Context.Loop.UpdateCount;
        _host.RunFrames(30);
        Assert.False(particles.IsPlaying);
        Assert.Equal(playing - 1, _host.Context.Loop.UpdateCount);

        switch (how)
        {
            case "play":
                particles.Play();
                break;
            case "emit":
                particles.Emit(5);
                break;
            default:
                particles.Enabled = false;
                _host.RunFrames(1);
                particles.Enabled = true;
                particles.Play();
                break;
        }

        Assert.Equal(playing, _host.Context.Loop.UpdateCount);
        var before = particles.Live[0].Age;
        _host.RunFrames(1);
        Assert.True(particles.Live[0].Age > before, "The burst was not simulated once played again.");
        Assert.Equal(5, particles.ParticleCount);
        _host.RunFrames(30);
        Assert.Equal(0, particles.ParticleCount);
        Assert.Equal(playing - 1, _host.Context.Loop.UpdateCount);
    }

    [Fact]
    public void A_named_trigger_starts_its_clip_which_runs_to_the_end()
    {
        var gate = new GameObject("gate");
        var part = new GameObject("part");
        part.Transform.SetParent(gate.Transform);
        part.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var animator = gate.AddComponent<Animator>();
        animator.AddClip("isExpand", new BreakApartClip { Seconds = 0.5f });
        _host.RunFrames(1);

        animator.SetTrigger("isExpand");
        _host.RunFrames(1);
        Assert.True(animator.IsPlaying("isExpand"));

        _host.RunFrames(40);
        Assert.False(animator.IsPlaying("isExpand"));
        Assert.True(part.Transform.LocalPosition.X > 2f);
        Assert.Equal(0f, part.Transform.LocalScale.X, 1e-4f);
    }
}
