namespace Platform.Paths;

/// <summary>A waypoint a smooth path cannot pass through: doubled on its neighbour, or not a finite point.</summary>
public sealed class InvalidWaypointException : ArgumentException
{
    public InvalidWaypointException(int waypointIndex, string message)
        : base(message)
    {
        WaypointIndex = waypointIndex;
    }

    /// <summary>The index of the offending waypoint in the list given to the path.</summary>
    public int WaypointIndex { get; }
}
