using Facedash.Track;

namespace Facedash.Levels;

/// <summary>
/// The ball's limits a level must respect: its fastest speed, the pause between two accepted face contacts and
/// the sizes that decide what it touches. Gates closer than <see cref="OneChoiceSpan"/> are one choice; such gates
/// must stand side by side (within <see cref="RowDepth"/>), so that which of them counts never depends on the speed.
/// </summary>
public sealed record LevelRules
{
    /// <summary>How many pauses' worth of road at full speed two rows keep between them, so that frame timing never swallows a row.</summary>
    public const float RowSpacingPauses = 1.25f;

    public static LevelRules Default { get; } = new();

    /// <summary>Fastest speed along the path, distance units per second (full fever).</summary>
    public float MaxSpeed { get; init; } = 20f;

    /// <summary>Seconds between two accepted face contacts; also the time after load when none is accepted.</summary>
    public float NextHitSpan { get; init; } = 1f;

    /// <summary>How far apart along the path the gates of one row may stand.</summary>
    public float RowDepth { get; init; } = 4f;

    /// <summary>The ball's diameter: its centre steers from the road's edge less half of it to the other.</summary>
    public float BallDiameter { get; init; } = ItemSizes.BallDiameter;

    /// <summary>Radius of the ball's contact sphere.</summary>
    public float BallContactRadius { get; init; } = 0.55f;

    /// <summary>Height of the ball's contact sphere's centre above the road.</summary>
    public float BallContactHeight { get; init; } = 0.5f;

    /// <summary>Width of a gate's frame: gates of one row nearer than this side by side stand in each other.</summary>
    public float GateWidth { get; init; } = ItemSizes.GateWidth;

    /// <summary>Width of a gate's contact box, centred on the gate.</summary>
    public float GateContactWidth { get; init; } = ItemSizes.GateContactWidth;

    /// <summary>Height of a gate's contact box, up from the gate's foot.</summary>
    public float GateContactHeight { get; init; } = ItemSizes.GateHeight;

    /// <summary>Depth of a gate's contact box along the path.</summary>
    public float GateContactDepth { get; init; } = ItemSizes.GateContactDepth;

    /// <summary>Sideways room beyond the ball's diameter between two gates of one row, so that a player can take either alone.</summary>
    public float ChoiceMargin { get; init; } = 0.5f;

    /// <summary>Distance the ball covers at full speed during one pause: gates closer than this are one choice.</summary>
    public float OneChoiceSpan => MaxSpeed * NextHitSpan;

    /// <summary>The least distance from one row's last gate to the next row's first.</summary>
    public float RowSpacing => RowSpacingPauses * OneChoiceSpan;

    /// <summary>The least sideways distance between the centres of two gates of one row.</summary>
    public float GateSpacing => BallDiameter + ChoiceMargin;

    /// <summary>How far sideways from a gate's centre the ball's centre may pass and still touch it.</summary>
    public float TouchReach => GateContactWidth / 2f + BallContactRadius;

    /// <summary>Whether the ball rolls through the opening of a gate whose foot stands <paramref name="gateY"/> above the road.</summary>
    public bool ReachesHeight(float gateY) => gateY <= BallContactHeight && BallContactHeight <= gateY + GateContactHeight;
}
