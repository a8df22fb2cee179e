using Platform.Input;
using R3;

namespace Facedash.App.Bot;

/// <summary>
/// What the bot of one attempt works with: its move, its hands (the scripted side of the input snapshot),
/// the level and the ball it reads, and how it tells the phases apart.
/// </summary>
public sealed record BotSetup
{
    public required BotMove Move { get; init; }

    /// <summary>0 for the first attempt the bot plays in this run of the app.</summary>
    public required int AttemptOfRun { get; init; }

    public required ScriptedInput Hands { get; init; }

    public required LevelData Level { get; init; }

    public required MoveDollyPathControl Mover { get; init; }

    /// <summary>The player's steering control, read (never written) to know how pointer travel maps to steering.</summary>
    public required SlideControl Slide { get; init; }

    /// <summary>How far, in pixels, the pointer drags to move the steering value from 0 to 1.</summary>
    public float PixelsPerSteering => Slide.limit / Slide.sensitivity;

    /// <summary>The ball's full sideways travel: steering 0 is −width/2, 1 is +width/2.</summary>
    public required float SteeringWidth { get; init; }

    public required EmojiDataBind BallFace { get; init; }

    /// <summary>Gates closer than this along the path are one choice.</summary>
    public required float OneChoiceSpan { get; init; }

    /// <summary>Fires when the ball reaches the goal.</summary>
    public required Observable<Unit> Goal { get; init; }

    /// <summary>Whether the ready phase waits for its tap.</summary>
    public required Func<bool> ReadyShown { get; init; }

    /// <summary>Whether the ball is held (the ready phase, or after the goal).</summary>
    public required Func<bool> Stopped { get; init; }

    /// <summary>Whether a result screen is up and waiting for its tap.</summary>
    public required Func<bool> ResultShown { get; init; }
}
