using Platform.Core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Scenes;
using Platform.Tasks;
using Platform.Tweens;
using Platform.UI;

namespace QorUtil;

/// <summary>
/// Replaces the current scene behind a full-screen colour fade: cover, load (optionally handing a view
/// model or parameters to the new scene's root component and waiting for it to initialise), uncover.
/// Transitions are independent: a second call during a fade runs a second transition.
/// </summary>
public class QorSceneManager : SingletonComponent<QorSceneManager>
{
    private const int OverlaySortingOrder = 100;

    /// <summary>Seconds to cover; uncovering takes half as long.</summary>
    [SerializeField]
    internal float fadeSpeed = 0.5f;

    /// <summary>The overlay colour; its alpha is not used.</summary>
    [SerializeField]
    internal Color targetColor = new(0f, 0f, 0f, 1f);

    // Covers of finished transitions, put away across loads for the next one: once a transition has run,
    // the next makes no objects and no tweens.
    private readonly Stack<FadeCover> _spareCovers = new(2);

    public bool IsInjection { get; private set; }

    /// <summary>Builds the overlay: a top-most canvas in the active scene whose raw image covers it and takes UI pointer input.</summary>
    public static RawImage SetFadeObject(Color color, float alpha)
    {
        var gameObject = new GameObject("FadeCanvas");
        var canvas = gameObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = OverlaySortingOrder;
        gameObject.AddComponent<GraphicRaycaster>();

        // On the canvas object itself the image spans exactly the canvas, i.e. the screen.
        var image = gameObject.AddComponent<RawImage>();
        image.Color = new Color(color.r, color.g, color.b, alpha);
        return image;
    }

    public Task LoadAsync(int sceneIndex) => LoadAsync(SceneManager.GetSceneAt(sceneIndex).Name);

    public Task LoadAsync(string sceneName) => _LoadAsync<SceneBase>(sceneName, null, null, null);

    /// <summary>
    /// As <see cref="LoadAsync(int)"/>, and once the cover hides the screen and the load has been asked for,
    /// <paramref name="beforeSwap"/> runs (over as many frames as it awaits) before the old scene goes: work
    /// the new scene would otherwise do in its loading frame, spread over frames nobody sees.
    /// </summary>
    public Task LoadAsync(int sceneIndex, Func<ValueTask> beforeSwap)
    {
        ArgumentNullException.ThrowIfNull(beforeSwap);
        return _LoadAsync<SceneBase>(SceneManager.GetSceneAt(sceneIndex).Name, null, null, null, beforeSwap);
    }

    public Task LoadAsync<T>(string sceneName, Func<object?> viewModelFunc, T? mySelf)
        where T : Component, ISceneBase => _LoadAsync(sceneName, null, viewModelFunc, mySelf);

    public Task LoadAsync<T>(string sceneName, Action<T> paramSetAction, T? mySelf)
        where T : Component, ISceneBase => _LoadAsync(sceneName, paramSetAction, null, mySelf);

    private async Task _LoadAsync<T>(string sceneName, Action<T>? paramSetAction, Func<object?>? viewModelFunc, T? mySelf, Func<ValueTask>? beforeSwap = null)
        where T : Component, ISceneBase
    {
        IsInjection = true;

        // The cover outlives the loads (this transition's and any other's), so no frame shows a scene
        // change without it; this transition takes it away once its uncover is in place.
        var cover = TakeCover();
        await Fade(cover, 1f, fadeSpeed);

        try
        {
            if (viewModelFunc is not null || paramSetAction is not null)
            {
                await LoadRequested(sceneName, LoadSceneMode.Additive);
                var found = FindOther(mySelf)
                    ?? throw new InvalidOperationException("Scene:" + sceneName + "に " + typeof(T).Name + "が見つかりません。");
                if (viewModelFunc is not null)
                {
                    found.Vm = viewModelFunc();
                }

                paramSetAction?.Invoke(found);
                await found._InitializeAsync();
                await SceneManager.UnloadSceneAsync(SceneManager.GetActiveScene().BuildIndex);
            }
            else
            {
                await LoadRequested(sceneName, LoadSceneMode.Single, beforeSwap);
            }
        }
        catch (Exception exception)
        {
            // Nobody may be awaiting (the main loop does not): say what failed, and give the screen and
            // its input back rather than leaving an opaque overlay that swallows every tap.
            Log.Error($"Loading scene '{sceneName}' behind the fade failed: {exception.Message}");
            await Fade(cover, 0f, fadeSpeed * 0.5f);
            PutAway(cover);
            throw;
        }

        // The same cover uncovers: it is on top of the new scene as it was on top of the old one.
        IsInjection = false;
        await Fade(cover, 0f, fadeSpeed * 0.5f);
        PutAway(cover);
    }

    private FadeCover TakeCover()
    {
        while (_spareCovers.Count > 0)
        {
            var spare = _spareCovers.Pop();
            if (spare.Image.IsPresent())
            {
                spare.Image.Color = new Color(targetColor.r, targetColor.g, targetColor.b, 0f);
                spare.Image.GameObject.SetActive(true);
                return spare;
            }
        }

        var image = SetFadeObject(targetColor, 0f);
        DontDestroyOnLoad(image.GameObject);
        return new FadeCover(image);
    }

    private void PutAway(FadeCover cover)
    {
        if (cover.Image.IsPresent())
        {
            cover.Image.GameObject.SetActive(false);
            _spareCovers.Push(cover);
        }
    }

    /// <summary>A load that fails (a name the engine does not know fails before any request is queued) ends the transition.</summary>
    private async Task LoadRequested(string sceneName, LoadSceneMode mode, Func<ValueTask>? beforeSwap = null)
    {
        try
        {
            var operation = SceneManager.LoadSceneAsync(sceneName, mode);
            if (beforeSwap is not null)
            {
                operation.AllowSceneActivation = false;
                try
                {
                    await beforeSwap();
                }
                catch (Exception exception) when (exception is not OperationCanceledException)
                {
                    // The work only saves the loading frame time; the load goes on without it.
                    Log.Error($"Work before the swap to scene '{sceneName}' failed: {exception.Message}");
                }
                finally
                {
                    // Whatever the work did, the load goes on: the transition must not stay covered for ever.
                    operation.AllowSceneActivation = true;
                }
            }

            await operation;
        }
        catch
        {
            IsInjection = false;
            throw;
        }
    }

    private static T? FindOther<T>(T? mySelf)
        where T : Component
    {
        foreach (var candidate in FindObjectsByType<T>())
        {
            if (!ReferenceEquals(candidate, mySelf))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>A transition cannot be cancelled: a fade killed from outside counts as finished.</summary>
    private static async Task Fade(FadeCover cover, float alpha, float duration)
    {
        cover.Play(alpha, duration);
        try
        {
            await Frame.WaitWhile(cover.IsFading);
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>One overlay with its fades, made once and replayed by every transition that takes it.</summary>
    private sealed class FadeCover
    {
        private Tween? _toOpaque;
        private Tween? _toClear;
        private Tween? _playing;

        public FadeCover(RawImage image)
        {
            Image = image;
            IsFading = () => _playing is { IsActive: true };
        }

        public RawImage Image { get; }

        public Func<bool> IsFading { get; }

        public void Play(float alpha, float duration)
        {
            ref var slot = ref alpha >= 1f ? ref _toOpaque : ref _toClear;
            if (slot is not Tweener<float> tween || tween.EndValue != alpha || tween.Duration != duration)
            {
                slot = Image.DOFade(alpha, duration).Held();
            }

            _playing = slot;
            slot.Restart();
        }
    }
}
