using System.Collections;
using Platform.Iterators;
using Platform.Objects;
using Platform.Timing;
using Platform.UI;

namespace QorUtil;

/// <summary>
/// Fades a UI panel in and out through its canvas group (a full fade takes 1/3 s) and tells listeners,
/// once, when a hide has completed.
/// </summary>
public class UIFader : Component
{
    private const float AlphaPerSecond = 3f;

    public CanvasGroup? canvas;

    private Coroutine? _fade;

    private bool isShow;

    public UiEvent OnClosed = new();

    public bool IsShow
    {
        get => isShow;
        private set
        {
            isShow = value;
            Group.Interactable = value;
        }
    }

    private CanvasGroup Group => canvas ?? throw new InvalidOperationException($"UIFader on '{Name}' has no canvas group.");

    public UiEvent Show(bool showFlag)
    {
        if (showFlag == isShow)
        {
            return OnClosed;
        }

        if (showFlag)
        {
            IsShow = true;
        }

        if (_fade is not null)
        {
            StopCoroutine(_fade);
        }

        _fade = StartCoroutine(FadeRoutine(showFlag));
        return OnClosed;
    }

    /// <summary>Ends in the first frame in which the panel is no longer shown.</summary>
    public IEnumerator AwaitClose()
    {
        while (IsShow)
        {
            yield return null;
        }
    }

    /// <summary>Called when a hide completes, before <see cref="OnClosed"/> fires.</summary>
    public virtual void OnClose()
    {
    }

    protected override void Reset() => canvas = GameObject.GetComponent<CanvasGroup>();

    protected override void Start()
    {
        Group.Alpha = 0f;
        Group.BlocksRaycasts = false;
    }

    private IEnumerator FadeRoutine(bool showing)
    {
        var speed = showing ? AlphaPerSecond : -AlphaPerSecond;
        var group = Group;
        while (true)
        {
            var alpha = group.Alpha + Time.DeltaTime * speed;
            group.Alpha = alpha;
            if (showing)
            {
                group.BlocksRaycasts = true;
                if (alpha >= 1f)
                {
                    group.Alpha = 1f;
                    _fade = null;
                    yield break;
                }
            }
            else if (alpha <= 0f)
            {
                group.Alpha = 0f;
                group.BlocksRaycasts = false;
                IsShow = false;
                OnClose();
                _fade = null;
                OnClosed.Invoke();
                OnClosed.RemoveAllListeners();
                yield break;
            }

            yield return null;
        }
    }
}
