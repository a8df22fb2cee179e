/*
 * Runs a headless engine frame by frame and counts how often small test items are posed, to pin
 * down when SeenAnimations calls AnimateSeen. The constructor hooks PoseSeen into the render
 * phase, so each frame run by the host poses what the main camera can see. Items of the nested Bob
 * class register themselves on enable, report their moves as transform watchers and record each
 * pose with its clock time. Tests place them inside or outside the view, run frames, then compare
 * the counts.
 */
using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using Platform.Hosting;
using Platform.Loop;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

[Collection("Engine")]
public sealed class SeenAnimationsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly IDisposable _drawing;

    // Stands for a host that draws every frame: poses are made for what a frame shows.
    public SeenAnimationsTests() => _drawing = _host.Context.Loop.Hook(FramePhase.Render, () => _host.Context.Get<SeenAnimations>().PoseSeen());

    public void Dispose()
    {
        _drawing.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void OnlyItemsTheMainCameraSeesArePosedAndOneBroughtIntoViewIsPosedFromTheClock()
    {
        var camera = Camera();
        var near = Bob.At(new Vector3(0f, 0f, 10f));
        // The camera's far plane is at 1000, so a box at 5000 is registered but out of view.
        var far = Bob.At(new Vector3(0f, 0f, 5000f));
        _host.RunFrames(10);

        Assert.Equal(10, near.Poses);
        Assert.Equal(0, far.Poses);

        // The camera goes to it: the first pose it gets is the clock's now, not a count of frames.
        camera.Transform.Position = new Vector3(0f, 0f, 4990f);
        _host.RunFrames(1);
        Assert.Equal(1, far.Poses);
        Assert.Equal(_host.Context.Clock.Time, far.LastTime);
    }

    [Fact]
    public void AnItemThatMovesIntoViewIsPosedThereAndOneSwitchedOffNoMore()
    {
        Camera();
        var mover = Bob.At(new Vector3(0f, 0f, -500f));
        var stopped = Bob.At(new Vector3(0f, 0f, 10f));
        _host.RunFrames(3);
        Assert.Equal(0, mover.Poses);

        // Only the position changes here; the item is found again because its watcher callback
        // passes the move on to SeenAnimations.
        mover.Transform.Position = new Vector3(0f, 0f, 20f);
        stopped.Enabled = false;
        _host.RunFrames(3);
        Assert.Equal(3, mover.Poses);
        Assert.Equal(3, stopped.Poses);
    }

    [Fact]
    public void WithoutACameraEveryItemIsPosed()
    {
        var far = Bob.At(new Vector3(0f, 0f, 5000f));
        _host.RunFrames(4);
        Assert.Equal(4, far.Poses);
    }

    [Fact]
    public void ItemsBeyondTheFogAreNotSeen()
    {
        Camera();
        _host.Context.Get<RenderSystem>().Environment.Fog = true;
        _host.Context.Get<RenderSystem>().Environment.FogEnd = 50f;
        // At 80 the box is well inside the far plane of 1000, so only the fog end at 50 can rule
        // it out.
        var fogged = Bob.At(new Vector3(0f, 0f, 80f));
        _host.RunFrames(2);
        Assert.Equal(0, fogged.Poses);
    }

    [Fact]
    public void FramesNobodyDrawsPoseNothingAndTheNextDrawnFrameShowsTheClockNow()
    {
        Camera();
        var mover = Bob.At(new Vector3(0f, 0f, -500f));
        var seen = Bob.At(new Vector3(0f, 0f, 10f));
        // Taking the hook away leaves the loop running with no one calling PoseSeen. Test teardown
        // disposes the same handle a second time.
        _drawing.Dispose();
        _host.RunFrames(5);
        mover.Transform.Position = new Vector3(0f, 0f, 20f);
        _host.RunFrames(5);
        Assert.Equal(0, seen.Poses);
        Assert.Equal(0, mover.Poses);

        // The mover was filed by its new box while nothing was drawn.
        var animations = _host.Context.Get<SeenAnimations>();
        animations.PoseSeen();
        Assert.Equal(2, animations.AnimatedLastFrame);
        Assert.Equal((1, _host.Context.Clock.Time), (mover.Poses, mover.LastTime));
        Assert.Equal((1, _host.Context.Clock.Time), (seen.Poses, seen.LastTime));
    }

    private static Camera Camera()
    {
        var camera = new GameObject("Main Camera") { Tag = Platform.Cameras.Camera.MainCameraTag }.AddComponent<Camera>();
        camera.FarClipPlane = 1000f;
        return camera;
    }

    /// <summary>Counts its poses and the clock time of the last.</summary>
    private sealed class Bob : Component, IAnimatedWhenSeen, ITransformWatcher
    {
        public int Poses;
        public double LastTime = double.NaN;

        public int CullCell { get; set; } = -1;

        public int CullSlot { get; set; } = -1;

        /// <summary>
        /// Worked out from the current position on each read, so after a move it already gives the
        /// new box: a unit cube centred on the item.
        /// </summary>
        public Bounds SeenBounds => new(Transform.Position, Vector3.One);

        ITransformWatcher? ITransformWatcher.NextWatcher { get; set; }

        public static Bob At(Vector3 position)
        {
            var item = new GameObject("Bob");
            // Placed before the component is added, so that OnEnable registers the item where the
            // test wants it.
            item.Transform.Position = position;
            return item.AddComponent<Bob>();
        }

        public void AnimateSeen(double time)
        {
            Poses++;
            LastTime = time;
        }

        void ITransformWatcher.WorldChanged() => Engine.Current.Get<SeenAnimations>().Moved(this);

        protected override void OnEnable()
        {
            Engine.Current.Get<SeenAnimations>().Add(this);
            Transform.AddWatcher(this);
        }

        /// <summary>
        /// Undoes OnEnable in reverse: with the watcher gone first, no move can be reported for an
        /// item already removed.
        /// </summary>
        protected override void OnDisable()
        {
            Transform.RemoveWatcher(this);
            Engine.Current.Get<SeenAnimations>().Remove(this);
        }
    }
}
