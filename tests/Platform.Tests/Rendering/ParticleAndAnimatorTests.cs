/*
 * Runs particle systems and an animator under a headless host and checks how they change over
 * time: bursts that age and stop, looping emitters that rest while out of view, and clips started
 * by a trigger. The tests move time on with RunFrames and then read the state. Two counts from the
 * host's context show whether a system is being worked on: the loop's UpdateCount and the number
 * of RestingEmitters.
 */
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
    public void ABurstPlaysOnCreationFallsUnderGravityAndDiesAfterItsLifetime()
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
    public void ASpentBurstLeavesTheFramesUpdatesAndComesBackToSimulateWhenPlayed(string how)
    {
        var particles = new GameObject("burst").AddComponent<ParticleSystem>();
        particles.BurstCount = 5;
        particles.StartLifetime = 0.2f;
        _host.RunFrames(1);
        // Taken while the burst is alive, so the count includes this system; once the burst is
        // spent it must be exactly one lower.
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
                // The frame run while disabled lets the system pass through the off state before
                // it is enabled and played again.
                particles.Enabled = false;
                _host.RunFrames(1);
                particles.Enabled = true;
                particles.Play();
                break;
        }

        // No frame has run since the switch, so the system must rejoin the loop within the call
        // itself.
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
    public void ASteadyEmitterOutOfViewWaitsAndShowsARunningStreamOnceSeen()
    {
        var camera = new GameObject("Main Camera") { Tag = Platform.Cameras.Camera.MainCameraTag }.AddComponent<Platform.Cameras.Camera>();
        // The far plane lies well beyond both emitters, so the one at z = -500 is unseen because
        // it is behind the camera, not because of its distance.
        camera.FarClipPlane = 1000f;
        var seen = Drips(new Vector3(0f, 0f, 10f));
        var unseen = Drips(new Vector3(0f, 0f, -500f));
        _host.RunFrames(2);
        var waiting = unseen.Live.ToArray();
        _host.RunFrames(60);

        // Sixty frames change nothing in the unseen emitter's particles: it is resting, not
        // simulated.
        Assert.Equal(waiting, unseen.Live.ToArray());
        Assert.Equal(1, _host.Context.Get<RestingEmitters>().Count);
        // Ten particles a second living 0.5 s make about five at a time; the range leaves room for
        // the burst and for frame timing.
        Assert.InRange(seen.ParticleCount, 2, 12);
        Assert.All(seen.Live.ToArray(), p => Assert.True(p.Age < 0.5f));

        // Seen again, it shows what a second of dripping leaves: a stream of ages, none older than a lifetime.
        camera.Transform.Position = new Vector3(0f, 0f, -510f);
        _host.RunFrames(1);
        var stream = unseen.Live.ToArray();
        Assert.InRange(stream.Length, 2, 12);
        Assert.All(stream, p => Assert.True(p.Age < 0.5f, $"A particle of age {p.Age} outlived its lifetime."));
        // At ten a second, particles are born about 0.1 s apart, so three in a row already span
        // 0.2 s, while particles all emitted on waking would share one age.
        Assert.True(stream.Max(p => p.Age) - stream.Min(p => p.Age) > 0.15f, "The particles came out all at once.");
        Assert.All(stream, p => Assert.True(p.Position.Y < 0f || p.Age < 0.1f, "A particle did not fall while it was made up."));
        // The particles frozen before the rest must be replaced, not carried on.
        Assert.DoesNotContain(stream, p => waiting.Contains(p));
        // An emitter that has woken is no longer filed in a cell, which its entry shows as -1.
        Assert.Equal(-1, unseen.RestEntry.CullCell);

        // Switched off and on again out of view, it rests again rather than being updated.
        camera.Transform.Position = Vector3.Zero;
        _host.RunFrames(2);
        unseen.Enabled = false;
        // Disabling takes the emitter out of the resting set at once, without a frame in between.
        Assert.Equal(0, _host.Context.Get<RestingEmitters>().Count);
        unseen.Enabled = true;
        _host.RunFrames(2);
        Assert.Equal(1, _host.Context.Get<RestingEmitters>().Count);
    }

    /// <summary>
    /// Makes a looping emitter whose particles live 0.5 s and come ten a second. The raised gravity
    /// makes them drop below their start early enough for the test to see it.
    /// </summary>
    private static ParticleSystem Drips(Vector3 position)
    {
        var drips = new GameObject("drips");
        drips.Transform.Position = position;
        var system = drips.AddComponent<ParticleSystem>();
        system.BurstCount = 1;
        system.StartLifetime = 0.5f;
        system.StartSpeed = 0.5f;
        system.ConeAngle = 20f;
        system.GravityModifier = 2f;
        system.Loop = true;
        system.RateOverTime = 10f;
        return system;
    }

    [Fact]
    public void ANamedTriggerStartsItsClipWhichRunsToTheEnd()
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

        // Forty frames outlast the half-second clip. The part, a child of the animator's object,
        // must keep the clip's end state: moved out from x = 1 to beyond 2 and shrunk to nothing.
        _host.RunFrames(40);
        Assert.False(animator.IsPlaying("isExpand"));
        Assert.True(part.Transform.LocalPosition.X > 2f);
        Assert.Equal(0f, part.Transform.LocalScale.X, 1e-4f);
    }
}
