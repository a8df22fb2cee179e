/*
 * Runs scene changes on a headless host and checks how QorSceneManager and FadeManager_ cover the
 * screen, swap the scene and uncover it again. The constructor registers three small scenes and
 * counts loads of "level"; a test then opens a scene directly, starts a transition and steps
 * frames until its task or the overlay reaches the wanted state. Time is measured in frames, and
 * the overlay is observed by looking up "FadeCanvas". Other cases cover view model hand-over, work
 * done before the swap, overlapping requests and failed loads.
 */
using Platform.Hosting;
using Platform.Objects;
using Platform.Scenes;
using Platform.UI;
using QorUtil.Tests.Support;

namespace QorUtil.Tests.scene;

/// <summary>
/// The managers are reached through static instances and objects are found by name, so these tests
/// must not run in parallel with others that use the engine; xUnit runs the classes of one
/// collection in sequence.
/// </summary>
[Collection("Engine")]
public sealed class QorSceneManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Includes the load each test makes itself through the host, so one reload brings the count to
    /// 2 and two reloads bring it to 3.
    /// </summary>
    private int _levelLoads;

    public QorSceneManagerTests()
    {
        // The LoadAsync(0) calls below resolve to this scene, which is registered first; putting
        // another registration ahead of it could change what they reload.
        _host.Context.Scenes.Registry.Register("level", _ => new GameObject("marker"));
        _host.Context.Scenes.Registry.Register("menu", _ => new GameObject("menu-root").AddComponent<MenuScene>());
        _host.Context.Scenes.Registry.Register("bare", _ => new GameObject("nothing"));
        _host.Context.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene.Name == "level")
            {
                _levelLoads++;
            }
        };
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Gives null when no overlay can be found, which keeps "no overlay" apart from an overlay with
    /// alpha 0.
    /// </summary>
    private static float? OverlayAlpha()
    {
        var canvas = GameObject.Find("FadeCanvas");
        return canvas?.GetComponent<RawImage>()?.Color.a;
    }

    [Fact]
    public void ReloadingCoversInHalfASecondReplacesTheSceneAndUncoversInAQuarter()
    {
        _host.LoadScene("level");
        // The reference is kept because a search by name after the swap would find the new scene's
        // marker; destruction of this very object marks the moment of the swap.
        var oldMarker = GameObject.Find("marker")!;
        var start = _host.FramesRun;

        var task = QorSceneManager.Instance.LoadAsync(0);
        // The flag is already set when LoadAsync returns its task, before any frame has run.
        Assert.True(QorSceneManager.Instance.IsInjection);

        Assert.True(_host.RunUntil(() => oldMarker.IsDestroyed, 60));
        var covered = _host.FramesRun - start;
        Assert.True(_host.RunUntil(() => task.IsCompleted, 60));
        var done = _host.FramesRun - start;

        // 30 frames of 1/60 s cover, the load at the end of that frame, then 15 frames uncover.
        Assert.InRange(covered, 30, 32);
        Assert.InRange(done - covered, 15, 17);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.False(QorSceneManager.Instance.IsInjection);
        Assert.Null(GameObject.Find("FadeCanvas"));
        Assert.NotNull(GameObject.Find("marker"));
        Assert.Equal(2, _levelLoads);
    }

    [Fact]
    public void TheOverlayIsTopMostBlackAndOpaqueWhenTheSceneChanges()
    {
        _host.LoadScene("level");
        _ = QorSceneManager.Instance.LoadAsync(0);
        _host.RunFrames(15);

        var midway = OverlayAlpha();
        var canvas = GameObject.Find("FadeCanvas")!.GetComponent<Canvas>()!;
        Assert.Equal(100, canvas.SortingOrder);
        // Frame 15 is halfway through the 30 frames of covering. A linear fade would be near 0.5,
        // and the range also admits a curve that runs ahead of it.
        Assert.InRange(midway!.Value, 0.5f, 0.95f);
        Assert.Equal(0f, GameObject.Find("FadeCanvas")!.GetComponent<RawImage>()!.Color.r);

        var levelLoadsBefore = _levelLoads;
        _host.RunUntil(() => _levelLoads > levelLoadsBefore, 30);
        _host.RunFrames(1);
        // One frame after the load the uncovering has barely begun: a linear fade over 15 frames
        // loses about 0.07 per frame, so the overlay must still be nearly opaque.
        Assert.InRange(OverlayAlpha()!.Value, 0.8f, 1f);
    }

    [Fact]
    public void ALaterReloadCoversWithTheSameOverlayAndAllocatesNothingWhileItFades()
    {
        _host.LoadScene("level");
        var first = QorSceneManager.Instance.LoadAsync(0);
        _host.RunFrames(5);
        var overlay = GameObject.Find("FadeCanvas");
        Assert.True(_host.RunUntil(() => first.IsCompleted, 120));

        var second = QorSceneManager.Instance.LoadAsync(0);
        // Two frames let the second transition get started before allocations are measured. With
        // the 20 measured frames that makes 22, still inside the 30 frames of covering.
        _host.RunFrames(2);
        // The same object comes back although a lookup finds nothing once a fade is over, so the
        // overlay is kept between fades and not rebuilt.
        Assert.Same(overlay, GameObject.Find("FadeCanvas"));

        // Covering: a tween replayed, no objects made.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.RunFrames(20);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(_host.RunUntil(() => second.IsCompleted, 120));
        Assert.Null(GameObject.Find("FadeCanvas"));
    }

    [Fact]
    public void WorkBeforeTheSwapRunsCoveredOverItsFramesWhileTheOldSceneStays()
    {
        _host.LoadScene("level");
        var oldMarker = GameObject.Find("marker")!;
        var requested = 0;
        // Subscribed after the first load, so only the request made by the transition is counted.
        _host.Context.Scenes.LoadRequested += (_, _) => requested++;
        var steps = new List<(int Requests, bool OldThere, float? Alpha)>();

        async ValueTask BeforeSwap()
        {
            for (var i = 0; i < 3; i++)
            {
                steps.Add((requested, oldMarker.IsPresent(), OverlayAlpha()));
                // Waiting a frame in each round spreads the work over several frames, which shows
                // that the swap is held back until the returned ValueTask completes.
                await Platform.Tasks.Frame.NextFrame();
            }
        }

        var task = QorSceneManager.Instance.LoadAsync(0, BeforeSwap);
        Assert.True(_host.RunUntil(() => task.IsCompleted, 120));

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(3, steps.Count);
        // In each round the load has been requested once, the old marker still lives and the
        // overlay is fully opaque.
        Assert.All(steps, step => Assert.Equal((1, true, 1f), step));
        Assert.False(oldMarker.IsPresent());
        Assert.NotNull(GameObject.Find("marker"));
        Assert.Equal(2, _levelLoads);
        Assert.Null(GameObject.Find("FadeCanvas"));
    }

    [Fact]
    public void FailedWorkBeforeTheSwapIsLoggedAndTheLoadGoesOn()
    {
        _host.LoadScene("level");
        using var log = new LogCapture();

        // The delegate throws at once instead of returning a failed ValueTask; the exception must
        // end up in the log and leave the load's own task successful.
        var task = QorSceneManager.Instance.LoadAsync(0, () => throw new InvalidOperationException("no template"));
        Assert.True(_host.RunUntil(() => task.IsCompleted, 120));

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Contains("no template", Assert.Single(log.Errors));
        Assert.Equal(2, _levelLoads);
        Assert.False(QorSceneManager.Instance.IsInjection);
    }

    [Fact]
    public void TwoReloadsDuringOneFadeLoadTheSceneTwice()
    {
        _host.LoadScene("level");
        var first = QorSceneManager.Instance.LoadAsync(0);
        // Ten frames lie within the 30 frames of covering, so the second request arrives while the
        // first is still fading.
        _host.RunFrames(10);
        var second = QorSceneManager.Instance.LoadAsync(0);

        Assert.True(_host.RunUntil(() => first.IsCompleted && second.IsCompleted, 120));

        // One load by the test and one for each request: the second request is neither dropped nor
        // merged with the first.
        Assert.Equal(3, _levelLoads);
        Assert.True(first.IsCompletedSuccessfully);
        Assert.True(second.IsCompletedSuccessfully);
        Assert.Null(GameObject.Find("FadeCanvas"));
    }

    [Fact]
    public void AnInjectionLoadHandsTheViewModelAndReplacesTheOldScene()
    {
        _host.LoadScene("level");
        // The delegate supplies the view model, which reaches MenuScene through InitializeAsync
        // and is stored in Received.
        var task = QorSceneManager.Instance.LoadAsync<MenuScene>("menu", () => "hello", null);

        Assert.True(_host.RunUntil(() => task.IsCompleted, 120));

        Assert.True(task.IsCompletedSuccessfully);
        var menu = EngineObject.FindFirstObjectByType<MenuScene>()!;
        Assert.Equal("hello", menu.Received);
        Assert.True(menu.IsInitialize);
        Assert.Null(GameObject.Find("marker"));
        Assert.Equal(1, SceneManager.SceneCount);
    }

    [Fact]
    public void AnInjectionLoadWithoutTheRootComponentFailsWithTheExactMessage()
    {
        _host.LoadScene("menu");
        var mine = EngineObject.FindFirstObjectByType<MenuScene>()!;

        var task = QorSceneManager.Instance.LoadAsync<MenuScene>("bare", menu => menu.Received = "x", mine);
        Assert.True(_host.RunUntil(() => task.IsCompleted, 120));

        // Task.Exception wraps failures in an AggregateException, so the real error is its inner
        // exception.
        var error = Assert.IsType<InvalidOperationException>(task.Exception!.InnerException);
        Assert.Equal("Scene:bareに MenuSceneが見つかりません。", error.Message);
        Assert.True(QorSceneManager.Instance.IsInjection);
    }

    [Fact]
    public void ASceneBaseOpenedWithoutATransitionInitialisesItselfAndSaysSo()
    {
        using var log = new LogCapture();

        // Loading through the host bypasses QorSceneManager, so no transition is there to
        // initialise the scene and it has to do so itself.
        _host.LoadScene("menu");

        var menu = EngineObject.FindFirstObjectByType<MenuScene>()!;
        Assert.True(menu.IsInitialize);
        Assert.Contains(log.Entries, e => e.Message == "まだ初期化されていないっぽいですし、シーン遷移中でもないようなので自分でInitialize呼びますね");
    }

    [Fact]
    public void AViewModelOfAnotherTypeIsRefused()
    {
        _host.LoadScene("level");
        var scene = new GameObject("typed").AddComponent<TypedScene>();

        // Vm accepts any object at compile time, so a wrong type only shows when it is set. Null
        // passes because the view model type is int?.
        var error = Assert.Throws<InvalidCastException>(() => scene.Vm = "not a number");
        Assert.Equal("ViewModelの型が違うよ", error.Message);
        scene.Vm = null;
        Assert.Null(scene.ViewModel);
        scene.Vm = 42;
        Assert.Equal(42, scene.ViewModel);
    }

    [Fact]
    public void FadeManagerCoversAndUncoversInHalfTheIntervalEach()
    {
        _host.LoadScene("level");
        var oldMarker = GameObject.Find("marker")!;
        var start = _host.FramesRun;

        FadeManager_.Instance.LoadLevel("level", 1f);
        Assert.True(_host.RunUntil(() => oldMarker.IsDestroyed, 120));
        var covered = _host.FramesRun - start;
        // The overlay has to be seen once after the swap; otherwise a moment without it would
        // satisfy the next wait before uncovering had started.
        Assert.True(_host.RunUntil(() => GameObject.Find("FadeCanvas") is not null, 5));
        Assert.True(_host.RunUntil(() => GameObject.Find("FadeCanvas") is null, 120));
        var done = _host.FramesRun - start;

        // An interval of 1 second is split into two halves of 0.5 seconds, each 30 frames at 60
        // frames per second.
        Assert.InRange(covered, 30, 34);
        Assert.InRange(done - covered, 30, 34);
    }

    [Fact]
    public void AnUnknownSceneNameIsLoggedWithTheRegisteredScenesAndTheScreenIsGivenBack()
    {
        _host.LoadScene("level");
        using var log = new LogCapture();
        var tapped = 0;
        var button = TapTarget(() => tapped++);

        var task = QorSceneManager.Instance.LoadAsync("levle");
        Assert.True(_host.RunUntil(() => task.IsCompleted, 120));
        _host.RunFrames(2);

        Assert.True(task.IsFaulted);
        var error = Assert.Single(log.Errors);
        Assert.Contains("'levle'", error);
        Assert.Contains("level", error.Replace("'levle'", string.Empty));
        Assert.Contains("menu", error);
        Assert.False(QorSceneManager.Instance.IsInjection);
        Assert.Null(GameObject.Find("FadeCanvas"));
        Assert.NotNull(GameObject.Find("marker"));

        // A click that reaches the button shows that the overlay has stopped taking input, which
        // its absence from a lookup alone would not prove.
        Tap();
        Assert.Equal(1, tapped);
        Assert.True(button.IsPresent());
    }

    [Fact]
    public void FadeManagerLogsAnUnknownSceneNameAndUncovers()
    {
        _host.LoadScene("level");
        using var log = new LogCapture();

        FadeManager_.Instance.LoadScene("levle");
        // LoadScene is used here without a task to wait on, so the logged error serves as the
        // signal that the load has failed.
        Assert.True(_host.RunUntil(() => log.Errors.Any(), 60));
        Assert.True(_host.RunUntil(() => GameObject.Find("FadeCanvas") is null, 60));

        Assert.Contains("'levle'", Assert.Single(log.Errors));
        Assert.NotNull(GameObject.Find("marker"));
    }

    // A centred button on an ordinary canvas, under where the fade overlay would be.
    private static Button TapTarget(Action onClick)
    {
        var root = new GameObject("ui");
        root.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceOverlay;
        root.AddComponent<GraphicRaycaster>();
        var rect = new GameObject("button").AddComponent<RectTransform>();
        rect.SetParent(root.Transform, worldPositionStays: false);
        rect.SizeDelta = new System.Numerics.Vector2(200f, 200f);
        // Ray casts need a graphic to hit, and the click also needs the raycaster on the canvas
        // and the event system created below.
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => onClick());
        new GameObject("events").AddComponent<EventSystem>();
        return button;
    }

    private void Tap()
    {
        _host.Input.TapPointer(new System.Numerics.Vector2(Platform.Rendering.Screen.Width / 2f, Platform.Rendering.Screen.Height / 2f));
        _host.RunFrames(2);
    }

    private sealed class MenuScene : SceneBase
    {
        public string? Received;

        protected override Task InitializeAsync(object viewModel)
        {
            // A value set beforehand is kept, and a view model that is not a string leaves
            // Received null.
            Received ??= viewModel as string;
            return Task.CompletedTask;
        }
    }

    private sealed class TypedScene : SceneBase<int?>
    {
    }
}
