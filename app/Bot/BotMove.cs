namespace Facedash.App.Bot;

/// <summary>What the bot does with one attempt.</summary>
public enum BotMove
{
    /// <summary>Steer for the gates that make the target face.</summary>
    Clear,

    /// <summary>Steer through at least one gate that does not match, to end with another face.</summary>
    Fail,

    /// <summary>Restart the attempt with Escape during the run.</summary>
    Abandon,

    /// <summary>Tap to start, then never steer: the ball rolls down the middle of the road to the goal.</summary>
    Idle,
}
