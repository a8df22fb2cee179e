/*
 * Runs SmoothTransform components under a headless engine and checks how far each transform moves
 * towards its targets in a frame. Make places an object and adds the component, RunFrames advances
 * the loop, and the tests compare the local pose with the share that CoveredFraction gives for the
 * frame time and factor. Targets are changed only after a first frame, once the component has
 * begun with its own pose as the target.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Objects;

namespace QorUtil.Tests.layout;

[Collection("Engine")]
public sealed class SmoothTransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TargetsStartAsThePoseSoNothingMoves()
    {
        var smooth = Make(new Vector3(1f, 2f, 3f));
        _host.RunFrames(5);
        Assert.Equal(new Vector3(1f, 2f, 3f), smooth.TargetPosition);
        Assert.Equal(new Vector3(1f, 2f, 3f), smooth.Transform.LocalPosition);
        Assert.Equal(Vector3.One, smooth.TargetScale);
    }

    /// <summary>
    /// The share is 10^(-frameTime × timeFact): at 1/60 s and factor 10 it is 10^(-1/6) ≈ 0.6813. A
    /// zero frame time gives 10^0 = 1, and the negative factor would give 10^0.1 ≈ 1.26, which is
    /// held to 1.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 0.9624)]
    [InlineData(1f / 30f, 1f, 0.9261)]
    [InlineData(1f / 60f, 10f, 0.6813)]
    [InlineData(0f, 5f, 1f)]
    [InlineData(0.1f, -1f, 1f)]
    public void EachFrameCoversTheShareTenToTheMinusFrameTimesFactor(float frameTime, float timeFact, float expected) =>
        Assert.Equal(expected, SmoothTransform.CoveredFraction(frameTime, timeFact), 4);

    [Fact]
    public void AFrameMovesPositionScaleAndRotationByThatShare()
    {
        var smooth = Make(Vector3.Zero);
        _host.RunFrames(1);
        smooth.TargetPosition = new Vector3(10f, 0f, 0f);
        smooth.TargetScale = new Vector3(11f);
        smooth.TargetRotation = Mathx.Euler(0f, 90f, 0f);

        _host.RunFrames(1);

        var f = SmoothTransform.CoveredFraction(_host.FrameTime, 1f);
        Assert.Equal(10f * f, smooth.Transform.LocalPosition.X, 3);
        Assert.Equal(1f + 10f * f, smooth.Transform.LocalScale.X, 3);
        // With a 1/60 s frame about 90 × (1 - 0.9624) ≈ 3.4 degrees remain; the added degree is
        // tolerance.
        Assert.InRange(Mathx.Angle(smooth.Transform.LocalRotation, smooth.TargetRotation), 0f, 90f * (1f - f) + 1f);
    }

    [Fact]
    public void ALargerFactorCoversLessOfTheWay()
    {
        var quick = Make(Vector3.Zero);
        var slow = Make(Vector3.Zero);
        // At 1/60 s a factor of 20 covers 10^(-1/3) ≈ 0.46 of the way, against 0.96 for the factor
        // of 1 that quick keeps.
        slow.TimeFact = 20f;
        _host.RunFrames(1);
        quick.TargetPosition = slow.TargetPosition = new Vector3(10f, 0f, 0f);

        _host.RunFrames(1);

        Assert.True(slow.Transform.LocalPosition.X < quick.Transform.LocalPosition.X);
    }

    [Fact]
    public void TimeFactZeroSitsOnTheTargetsFromTheFirstFrame()
    {
        var smooth = Make(Vector3.Zero);
        smooth.TimeFact = 0f;
        _host.RunFrames(1);
        smooth.TargetPosition = new Vector3(4f, 5f, 6f);
        smooth.TargetRotation = Mathx.Euler(30f, 0f, 0f);
        _host.RunFrames(1);
        Assert.Equal(new Vector3(4f, 5f, 6f), smooth.Transform.LocalPosition);
        Assert.True(Mathx.Angle(smooth.TargetRotation, smooth.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void PausedTimeSnapsToTheTargetsAsTheShareIsOne()
    {
        var smooth = Make(Vector3.Zero);
        _host.RunFrames(1);
        smooth.TargetPosition = new Vector3(10f, 0f, 0f);
        // Scaled frame time becomes 0, so the exponent is 0 and the share is 1: a pause completes
        // the move instead of freezing it.
        Platform.Timing.Time.TimeScale = 0f;
        _host.RunFrames(1);
        Assert.Equal(new Vector3(10f, 0f, 0f), smooth.Transform.LocalPosition);
    }

    private static SmoothTransform Make(Vector3 position)
    {
        var gameObject = new GameObject("smooth");
        gameObject.Transform.LocalPosition = position;
        return gameObject.AddComponent<SmoothTransform>();
    }
}
