using Platform.Objects;
using Platform.UI;

namespace Facedash.ChatSystem;

/// <summary>
/// The chat view of one level: a scrolling list of message bubbles. It carries the view's parts for
/// the chat sequence; the bubble template is a plain object until the bubble component exists.
/// </summary>
public sealed class ChatCotrol : Component
{
    [SerializeField]
    internal GameObject? _talkContentTemplate;

    [SerializeField]
    internal Transform? _talkContainer;

    [SerializeField]
    internal ScrollRect? _scrollRect;

    [SerializeField]
    internal float _autoScrollDuration = 0.3f;
}
