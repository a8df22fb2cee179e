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
        var copy = EngineObject.Instantiate(original);
        talk.Initialize(copy, type);
        ScrollToEnd();
    }

    private TalkContent NewTalk()
    {
        var template = _talkContentTemplate.IsPresent()
            ? _talkContentTemplate
            : throw new InvalidOperationException($"The chat view '{Name}' has no bubble template.");
        var container = _talkContainer.IsPresent()
            ? _talkContainer
            : throw new InvalidOperationException($"The chat view '{Name}' has no container for its bubbles.");
        var talk = EngineObject.Instantiate(template, container);
        talk.GameObject.SetActive(true);
        return talk;
    }

    private void ScrollToEnd()
    {
        if (_scrollRect.IsAbsent())
        {
            return;
        }

        // A newer bubble takes over from the scroll towards the previous one, from wherever that got to.
        Tween.Kill(_scrollRect);
        _scrollRect.DONormalizedPos(Vector2.Zero, _autoScrollDuration)
            .SetDelay(ScrollDelaySeconds)
            .SetCancellation(DestroyCancellationToken);
    }
}
