namespace Facedash;

/// <summary>Who speaks in a chat bubble: the player (right-aligned) or the friend (left-aligned).</summary>
public enum ChatTalkType
{
    MINE = 0,
    OTHER = 1,
}
