using Platform.Paths;

namespace Facedash.Levels;

/// <summary>A level file that passed validation: everything the builder needs, with names resolved and gates in path order.</summary>
public sealed class LevelDefinition
{
    /// <summary>The file name without extension ("07-hills"); levels play in the order of these names.</summary>
    public required string Name { get; init; }

    /// <summary>The file relative to the content folder ("levels/07-hills.json").</summary>
    public required string File { get; init; }

    public required string Title { get; init; }

    public required IReadOnlyList<PathWaypoint> Waypoints { get; init; }

    public required bool Looped { get; init; }

    public required int Resolution { get; init; }

    /// <summary>Length of the path in distance units.</summary>
    public required float PathLength { get; init; }

    public required float RoadWidth { get; init; }

    public required LevelFace StartFace { get; init; }

    public required LevelFace TargetFace { get; init; }

    /// <summary>Gates by distance along the path; equal distances keep file order.</summary>
    public required IReadOnlyList<LevelGate> Gates { get; init; }

    public required IReadOnlyList<LevelCoin> Coins { get; init; }

    public required LevelGoal Goal { get; init; }

    public required LevelChat Chat { get; init; }

    /// <summary>The gates grouped into choices, in path order.</summary>
    public required IReadOnlyList<LevelRow> Rows { get; init; }

    /// <summary>A way through the gates that ends with the target face (validation proves one exists).</summary>
    public required LevelRoute WinningRoute { get; init; }

    /// <summary>A way through the gates that ends with another face (validation proves one exists: a level must be losable).</summary>
    public required LevelRoute FailingRoute { get; init; }
}
