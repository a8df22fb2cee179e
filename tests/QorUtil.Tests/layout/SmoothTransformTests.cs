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

    [Theory]
    [InlineData(60, 1f)]
    [InlineData(30, 1f)]
    [InlineData(10, 1f)]
    [InlineData(60, 0.5f)]
    [InlineData(20, 0.5f)]
    public void AfterTimeFactSecondsATenthOfTheWayRemainsAtAnyFrameRate(int framesPerSecond, float timeFact)
    {
        _host.FrameTime = 1f / framesPerSecond;
        var smooth = Make(Vector3.Zero);
        smooth.TimeFact = timeFact;
        _host.RunFrames(1);
        smooth.TargetPosition = new Vector3(10f, 0f, 0f);
        smooth.TargetScale = new Vector3(11f);
        smooth.TargetRotation = Mathx.Euler(0f, 90f, 0f);

        _host.RunFrames((int)MathF.Round(framesPerSecond * timeFact));

        Assert.Equal(9f, smooth.Transform.LocalPosition.X, 3);
        Assert.Equal(10f, smooth.Transform.LocalScale.X, 3);
        var angle = Mathx.Angle(smooth.Transform.LocalRotation, smooth.TargetRotation);
        Assert.InRange(angle, 5f, 15f);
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
    public void PausedTimeHoldsThePose()
    {
        var smooth = Make(Vector3.Zero);
        _host.RunFrames(1);
        smooth.TargetPosition = new Vector3(10f, 0f, 0f);
        Platform.Timing.Time.TimeScale = 0f;
        _host.RunFrames(10);
        Assert.Equal(Vector3.Zero, smooth.Transform.LocalPosition);
    }

    private static SmoothTransform Make(Vector3 position)
    {
        var gameObject = new GameObject("smooth");
        gameObject.Transform.LocalPosition = position;
        return gameObject.AddComponent<SmoothTransform>();
    }
}
