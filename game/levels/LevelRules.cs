namespace Facedash.Levels;

/// <summary>
/// The ball's limits a level must respect: its fastest speed and the pause between two accepted face
/// contacts. Gates closer than <see cref="OneChoiceSpan"/> are one choice; such gates must stand side by
/// side (within <see cref="RowDepth"/>), so that which of them counts never depends on the speed.
/// </summary>
public sealed record LevelRules
{
    public static LevelRules Default { get; } = new();

    /// <summary>Fastest speed along the path, distance units per second (full fever).</summary>
    public float MaxSpeed { get; init; } = 20f;

    /// <summary>Seconds between two accepted face contacts; also the time after load when none is accepted.</summary>
    public float NextHitSpan { get; init; } = 1f;

    /// <summary>How far apart along the path the gates of one row may stand.</summary>
    public float RowDepth { get; init; } = 4f;

    /// <summary>Distance the ball covers at full speed during one pause: gates closer than this are one choice.</summary>
    public float OneChoiceSpan => MaxSpeed * NextHitSpan;
}
