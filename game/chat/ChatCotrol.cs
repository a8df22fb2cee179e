using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tweens;
using Platform.UI;

namespace Facedash.ChatSystem;

/// <summary>
/// The chat view of one level: appends message bubbles, copies of a bubble template, to a list inside
/// a scroll view and scrolls to the newest.
/// </summary>
public sealed class ChatCotrol : Component
{
    /// <summary>Lets a new bubble be laid out before the scroll starts towards it.</summary>
    internal const float ScrollDelaySeconds = 0.1f;

    [SerializeField]
    internal TalkContent? _talkContentTemplate;

    [SerializeField]
    internal Transform? _talkContainer;

    [SerializeField]
    internal ScrollRect? _scrollRect;

    [SerializeField]
    internal float _autoScrollDuration = 0.3f;

    // Made ahead by Prepare, while the scene loads, so that the chat itself copies nothing.
    private readonly Queue<TalkContent> _preparedTalks = new();
    private readonly List<(GameObject Original, GameObject Copy)> _preparedCopies = new();
    private Tween? _scroll;

    /// <summary>
    /// Copies <paramref name="talks"/> bubbles and one copy of each of <paramref name="originals"/> now, to be
    /// handed out by the next calls that add a bubble or a copy of that original. A prepared copy stays live
    /// out of sight (outside every canvas), so a view bound to a holder keeps showing its holder's face.
    /// </summary>
    public void Prepare(int talks, params GameObject?[] originals)
    {
        ArgumentNullException.ThrowIfNull(originals);
        var template = Template();
        var container = Container();
        for (var i = 0; i < talks; i++)
        {
            var talk = Instantiate(template, container);
            talk.GameObject.SetActive(false);
            _preparedTalks.Enqueue(talk);
        }

        ScrollTween();
        foreach (var original in originals)
        {
            if (original.IsPresent())
            {
                var copy = Instantiate(original);
                copy.SetActive(true);
                _preparedCopies.Add((original, copy));
            }
        }
    }

    public void AddTalk(string text, ChatTalkType type)
    {
        ArgumentNullException.ThrowIfNull(text);
        NewTalk().Initialize(text, type);
        ScrollToEnd();
    }

    public void AddTalk(Sprite sprite, ChatTalkType type)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        NewTalk().Initialize(sprite, type);
        ScrollToEnd();
    }

    public void AddTalk(Texture2D texture, ChatTalkType type)
    {
        ArgumentNullException.ThrowIfNull(texture);
        NewTalk().Initialize(texture, type);
        ScrollToEnd();
    }

    /// <summary>A bubble holding a copy of <paramref name="original"/> (the original stays as it is).</summary>
    public void AddTalkTemplate(GameObject original, ChatTalkType type)
    {
        ArgumentNullException.ThrowIfNull(original);
        var talk = NewTalk();
        var copy = TakePreparedCopy(original) ?? EngineObject.Instantiate(original);
        talk.Initialize(copy, type);
        ScrollToEnd();
    }

    private TalkContent NewTalk()
    {
        var template = Template();
        var container = Container();
        TalkContent? talk = null;
        while (talk is null && _preparedTalks.Count > 0)
        {
            var prepared = _preparedTalks.Dequeue();
            if (prepared.IsPresent() && ReferenceEquals(prepared.Transform.Parent, container))
            {
                talk = prepared;
                talk.Transform.SetAsLastSibling();
            }
        }

        talk ??= EngineObject.Instantiate(template, container);
        talk.GameObject.SetActive(true);
        return talk;
    }

    private GameObject? TakePreparedCopy(GameObject original)
    {
        for (var i = 0; i < _preparedCopies.Count; i++)
        {
            var (prepared, copy) = _preparedCopies[i];
            if (ReferenceEquals(prepared, original))
            {
                _preparedCopies.RemoveAt(i);
                return copy.IsPresent() ? copy : null;
            }
        }

        return null;
    }

    private TalkContent Template() =>
        this.Require(_talkContentTemplate);

    private Transform Container() =>
        this.Require(_talkContainer);

    private void ScrollToEnd()
    {
        if (_scrollRect.IsAbsent())
        {
            return;
        }

        // A newer bubble takes over from the scroll towards the previous one, from wherever that got to.
        Tween.Kill(_scrollRect);
        ScrollTween()?.Restart();
    }

    // One scroll, made with the chat and replayed for each bubble; it stops with the scroll view.
    private Tween? ScrollTween() =>
        _scrollRect.IsPresent()
            ? _scroll ??= _scrollRect.DONormalizedPos(Vector2.Zero, _autoScrollDuration).SetDelay(ScrollDelaySeconds).Held()
            : null;
}
