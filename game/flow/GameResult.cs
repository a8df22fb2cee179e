namespace Facedash.MainLoop;

/// <summary>What a phase of an attempt ends with: only the play phase gives a verdict.</summary>
public enum GameResult
{
    NONE = 0,
    GAME_OVER = 1,
    GAME_CLEAR = 2,
}
