namespace Platform.Paths;

/// <summary>How a position along a smooth path is measured.</summary>
public enum PathPositionUnits
{
    /// <summary>Waypoint index plus fraction: 2.5 is half-way between waypoints 2 and 3.</summary>
    PathUnits = 0,

    /// <summary>Distance from the path's start along the curve, in the path's local length units.</summary>
    Distance = 1,

    /// <summary>Distance from the start divided by the path's length: 0 at the start, 1 at the end.</summary>
    Normalized = 2,
}
