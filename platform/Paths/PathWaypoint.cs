using System.Numerics;

namespace Platform.Paths;

/// <summary>A point the smooth path passes through, in the path's local space, with the roll (degrees about the direction of travel) it has there.</summary>
public readonly record struct PathWaypoint(Vector3 Position, float Roll = 0f);
