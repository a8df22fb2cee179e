using System.Numerics;
using Platform.Objects;
using Platform.Paths;

namespace Facedash;

/// <summary>
/// Lays its children onto the scene's path once, reading each child's local position as path
/// coordinates: z the distance along the path, x to the right of it, y a world height (the path's
/// own height is not added).
/// </summary>
public sealed class PathFinder : Component
{
    [SerializeField]
    internal SmoothPath? _path;

    protected override void Start()
    {
        _path = FindFirstObjectByType<SmoothPath>()
            ?? throw new InvalidOperationException($"{nameof(PathFinder)} on '{Name}' needs a smooth path in the scene to lay its children on.");
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            var local = child.LocalPosition;
            var onPath = _path.EvaluatePositionAtUnit(local.Z, PathPositionUnits.Distance);
            var tangent = Vector3.Normalize(_path.EvaluateTangentAtUnit(local.Z, PathPositionUnits.Distance));
            var orientation = _path.EvaluateOrientationAtUnit(local.Z, PathPositionUnits.Distance);
            var across = Vector3.Cross(tangent, Vector3.UnitY);
            child.SetPositionAndRotation(
                new Vector3(onPath.X - across.X * local.X, local.Y - across.Y * local.X, onPath.Z - across.Z * local.X),
                orientation);
        }
    }
}
