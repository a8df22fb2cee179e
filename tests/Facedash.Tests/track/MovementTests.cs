/*
 * Checks how the ball moves forward, how it steers sideways and how the progress bar shows its
 * distance. Fever sets the forward speed, the mover adds it up as MoveDistance and places the ball
 * on the path, and the steering child eases its local X towards the slide control's value. A stop
 * flag on the ball holds both movements. Objects are wired by hand before the first frame, and
 * tests that need an exact distance set it between frames.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.UI;

namespace Facedash.Tests.track;

[Collection("Engine")]
public sealed class MovementTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0, 10f)]
    [InlineData(50, 15f)]
    [InlineData(100, 20f)]
    [InlineData(250, 20f)]
    public void TheFeverSetsTheSpeedBetweenMinAndMax(int fever, float speed)
    {
        // Fever works as a percentage between the rig's speeds of 10 and 20: 50 gives 10 + 0.5 ×
        // 10 = 15, and 250 counts as 100.
        var status = TrackRig.Status();
        status.FeverPower.Value = fever;
        var (mover, _) = TrackRig.Mover(TrackRig.StraightLevel(), status);

        _host.RunFrames(60);

        Assert.Equal(speed, mover.Speed, 4);
        // Sixty frames of the default host make one second, so distance travelled equals speed.
        Assert.Equal(speed, mover.MoveDistance, 2);
        Assert.Equal(mover.MoveDistance, mover.Transform.Position.Z, 2);
    }

    [Fact]
    public void PastTheEndOfAnOpenPathTheBallStaysAtTheEndAndProgressExceedsOne()
    {
        // Zero speed keeps the mover from adding to the distance that is set by hand below.
        var (mover, _) = TrackRig.Mover(TrackRig.StraightLevel(100f), TrackRig.Status(), min: 0f, max: 0f);
        _host.RunFrames(1);
        mover.MoveDistance = 120f;
        _host.RunFrames(1);

        // Progress is the plain ratio 120 / 100, while the position is held at the path's end.
        Assert.Equal(1.2f, mover.Progress, 4);
        Assert.Equal(100f, mover.Transform.Position.Z, 3);
    }

    [Fact]
    public void WithoutALevelTheBallCountsButProgressIsAnErrorThatSaysSo()
    {
        var (mover, _) = TrackRig.Mover(null, TrackRig.Status());
        _host.RunFrames(10);

        Assert.True(mover.MoveDistance > 0f);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        // Reading progress needs a path length to divide by, so it throws, whereas moving without
        // a level merely counts distance.
        var error = Assert.Throws<InvalidOperationException>(() => mover.Progress);
        Assert.Contains("bind a level", error.Message);
    }

    [Fact]
    public void WhileTheStopFlagIsUpNeitherDistanceNorSteeringMovesButTheDragIsFollowed()
    {
        var (mover, stop) = TrackRig.Mover(TrackRig.StraightLevel(), TrackRig.Status());
        var slide = mover.GameObject.AddComponent<SlideControl>();
        slide.sensitivity = 0.01f;
        slide.Normalized.Value = 0.5f;
        var steer = new GameObject("Steer");
        steer.Transform.SetParent(mover.Transform);
        var horizontal = steer.AddComponent<HorizontalMoveControl>();
        horizontal._slideControl = slide;
        horizontal._width = 6f;
        stop.isStop.Value = true;

        _host.Input.PressPointer(new Vector2(100f, 100f));
        _host.RunFrames(2);
        // 30 pixels × 0.01 raise the steering value from 0.5 to 0.8 even though the stop flag is
        // up.
        _host.Input.MovePointer(new Vector2(130f, 100f));
        _host.RunFrames(20);

        Assert.Equal(0f, mover.MoveDistance);
        Assert.Equal(0f, steer.Transform.LocalPosition.X);
        Assert.Equal(0.8f, slide.Normalized.Value, 4);

        stop.isStop.Value = false;
        _host.RunFrames(120);
        Assert.True(mover.MoveDistance > 0f);
        // The target is (0.8 - 0.5) × 6 = 1.8, so the drag made during the stop takes effect once
        // the flag drops.
        Assert.Equal(6f * 0.3f, steer.Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// A tenth of the gap is left after 0.1 s, so one frame closes 1 - 0.1^(10 / fps): 1 -
    /// 0.1^(1/6) = 0.3187 at 60 fps and 1 - 0.1^(1/3) = 0.5358 at 30.
    /// </summary>
    [Theory]
    [InlineData(60, 0.3187)]
    [InlineData(30, 0.5358)]
    public void SteeringClosesTheSameShareOfTheGapPerTenthOfASecondAtAnyFrameRate(int fps, double k)
    {
        _host.FrameTime = 1f / fps;
        var (horizontal, slide) = Steering(width: 6f, normalized: 1f);
        _host.RunFrames(1);

        // Value 1 on a width of 6 aims at X = 3, so dividing by 3 gives the share of the gap
        // closed in the first frame.
        Assert.Equal(k, horizontal.Transform.LocalPosition.X / 3f, 4);
        Assert.Equal(0f, horizontal.Transform.LocalPosition.Y);

        // After 0.1 s a tenth of the gap is left, whatever the frame rate.
        _host.RunFrames(fps / 10 - 1);
        Assert.Equal(3f * 0.9f, horizontal.Transform.LocalPosition.X, 3);
        _ = slide;
    }

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0f, -3f)]
    [InlineData(1f, 3f)]
    public void TheSteeringValueNamesAPlaceAcrossTheWidth(float normalized, float x)
    {
        var (horizontal, _) = Steering(width: 6f, normalized: normalized);
        // The odd start shows that X is drawn to its target from anywhere, while Y and Z must come
        // through untouched.
        horizontal.Transform.LocalPosition = new Vector3(0.7f, 0.25f, 1.5f);
        _host.RunFrames(120);

        Assert.Equal(x, horizontal.Transform.LocalPosition.X, 3);
        Assert.Equal(0.25f, horizontal.Transform.LocalPosition.Y);
        Assert.Equal(1.5f, horizontal.Transform.LocalPosition.Z);
    }

    [Theory]
    [InlineData(25f, 0.25f)]
    [InlineData(120f, 1.2f)]
    public void TheProgressBarStretchesAlongXOnlyAndIsNotClamped(float distance, float scaleX)
    {
        var (mover, stop) = TrackRig.Mover(TrackRig.StraightLevel(100f), TrackRig.Status());
        // The stop keeps the mover from advancing, so the bar sees exactly the distance given,
        // such as 120 / 100 = 1.2.
        stop.isStop.Value = true;
        var bar = new GameObject("Fill").AddComponent<Image>();
        bar.Transform.LocalScale = new Vector3(0.5f, 2f, 3f);
        var progress = new GameObject("Progress").AddComponent<ProgressUI>();
        progress._pathControl = mover;
        progress._progreeBarImage = bar;
        _host.RunFrames(1);
        mover.MoveDistance = distance;
        _host.RunFrames(1);

        Assert.Equal(new Vector3(scaleX, 2f, 3f), bar.Transform.LocalScale);
    }

    private (HorizontalMoveControl Horizontal, SlideControl Slide) Steering(float width, float normalized)
    {
        var ball = new GameObject("Ball");
        ball.AddComponent<StopComponent>();
        var slide = ball.AddComponent<SlideControl>();
        slide.Normalized.Value = normalized;
        var steer = new GameObject("Steer");
        steer.Transform.SetParent(ball.Transform);
        var horizontal = steer.AddComponent<HorizontalMoveControl>();
        horizontal._slideControl = slide;
        horizontal._width = width;
        return (horizontal, slide);
    }
}
