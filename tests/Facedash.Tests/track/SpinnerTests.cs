/*
 * Runs coins in a headless engine and compares their rotation with angles worked out from 110°/s
 * and frames of 1/60 s. The constructor hooks SeenAnimations.PoseSeen into the render phase, so
 * RunFrames both advances the clock and poses what the camera sees. Tests place a tagged main
 * camera and coins in front of it or behind it, run a number of frames and read LocalRotation. The
 * last test drops the hook to part the clock from the posing.
 */
using System.Numerics;
using Facedash.Scenes.Templates;
using Facedash.Track;
using Platform.Cameras;
using Platform.Hosting;
using Platform.Loop;
using Platform.Objects;
using Platform.Rendering;

namespace Facedash.Tests.track;

/// <summary>Coins spin only in view, and one first seen late shows the angle it would have turned to.</summary>
[Collection("Engine")]
public sealed class SpinnerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Kept so that a test can stop the posing while the host goes on running frames.
    /// </summary>
    private readonly IDisposable _drawing;

    // Stands for a host that draws every frame: spinners are posed for what a frame shows.
    public SpinnerTests() => _drawing = _host.Context.Loop.Hook(FramePhase.Render, () => _host.Context.Get<SeenAnimations>().PoseSeen());

    public void Dispose()
    {
        // The hook belongs to the host's loop, so it is released before the host. One test has
        // already disposed it by then, so the handle has to accept a second call.
        _drawing.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void ACoinOutOfViewHoldsStillAndShowsTheSeenCoinsAngleOnceInView()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var seen = Coin(new Vector3(0f, 0f, 8f));
        var unseen = Coin(new Vector3(0f, 0f, -400f));
        var still = unseen.Transform.LocalRotation;
        _host.RunFrames(37);

        // The dot of two unit quaternions is the cosine of half the angle between them. 37 frames
        // turn the coin 67.8°, which gives about 0.83.
        Assert.True(Quaternion.Dot(seen.Transform.LocalRotation, still) < 0.99f, "The coin in view did not turn.");
        Assert.Equal(still, unseen.Transform.LocalRotation);

        // Turned all along in view, the coin would stand at 38 frames of 110°/s, as the one in view did at 37.
        var seenAt37 = seen.Transform.LocalRotation;
        // Puts the late coin 8 units ahead, as the first coin was. The first is now 416 units away
        // and must hold its angle.
        camera.Transform.Position = new Vector3(0f, 0f, -408f);
        _host.RunFrames(1);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 110f * (38f / 60f) * MathF.PI / 180f);
        // Abs is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, unseen.Transform.LocalRotation)) > 0.99999f, $"The coin first seen late shows {unseen.Transform.LocalRotation}, not {expected}.");
        Assert.Equal(seenAt37, seen.Transform.LocalRotation);
    }

    [Fact]
    public void ASwitchedOffSpinnerKeepsTheAngleItReachedAndTurnsOnFromThere()
    {
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var spin = Coin(new Vector3(0f, 0f, -400f));
        _host.RunFrames(20);
        // The coin was never in view, so its transform is read after switching off, when the angle
        // reached must have been written to it.
        spin.Enabled = false;
        var reached = spin.Transform.LocalRotation;

        // 20 frames of 1/60 s at 110°/s: 36.7° about the local up axis.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 110f * (20f / 60f) * MathF.PI / 180f);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, reached)) > 0.9999f, $"Reached {reached}, not {expected}.");

        _host.RunFrames(30);
        Assert.Equal(reached, spin.Transform.LocalRotation);
        spin.Enabled = true;
        // The spinner's own local rotation is under test, so its parent is moved into view
        // instead.
        spin.Transform.Parent!.Position = new Vector3(0f, 0f, 8f);
        _host.RunFrames(1);
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 110f * (1f / 60f) * MathF.PI / 180f) * Quaternion.Identity;
        // One frame is 1.83°, a dot of about 0.99987 if it were missing, so the 0.9999 limit still
        // tells one frame from none.
        Assert.True(MathF.Abs(Quaternion.Dot(reached * turned, spin.Transform.LocalRotation)) > 0.9999f, "It did not go on from where it stopped.");
        // Switching off and on again must leave the spinner listed once.
        Assert.Equal(1, _host.Context.Get<SeenAnimations>().Count);
    }

    [Fact]
    public void ACoinHoldsStillInFramesNobodyDrawsAndIsDrawnAtTheClocksAngle()
    {
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var spin = Coin(new Vector3(0f, 0f, 8f));
        var still = spin.Transform.LocalRotation;
        _drawing.Dispose();
        _host.RunFrames(24);
        Assert.Equal(still, spin.Transform.LocalRotation);

        // Posed for a draw: 24 frames of 1/60 s at 110°/s from where it stood.
        _host.Context.Get<SeenAnimations>().PoseSeen();
        var expected = still * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 110f * (24f / 60f) * MathF.PI / 180f);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, spin.Transform.LocalRotation)) > 0.99999f, $"Drawn at {spin.Transform.LocalRotation}, not {expected}.");
    }

    private static Spinner Coin(Vector3 position)
    {
        var coin = EngineObject.Instantiate(CoinTemplate.Get());
        coin.Transform.Position = position;
        return coin.GetComponentInChildren<Spinner>()!;
    }
}
