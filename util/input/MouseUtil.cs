using System.Numerics;
using Platform.Cameras;
using Platform.Physics;

namespace QorUtil;

/// <summary>
/// Screen points (pixels, y up) projected into the world through the main camera (or the first enabled
/// one). Failure is reported by the result and zero vectors, never by an exception.
/// </summary>
public static class MouseUtil
{
    /// <summary>Length of the physics ray cast from the camera.</summary>
    public const float RaycastDistance = 100f;

    private static readonly Plane GroundPlane = new(Vector3.UnitY, 0f);
    private static readonly Plane FrontPlane = new(Vector3.UnitZ, 0f);

    /// <summary>Where the camera's ray through <paramref name="mousePos"/> meets <paramref name="plane"/> in front of the camera.</summary>
    public static bool UnprojectMousePosition(out Vector3 worldPos, Vector3 mousePos, Plane plane)
    {
        worldPos = Vector3.Zero;
        var camera = Camera.Main;
        if (camera is null)
        {
            return false;
        }

        var origin = camera.Transform.Position;
        var direction = camera.ScreenPointToDirection(new Vector2(mousePos.X, mousePos.Y));
        if (!RaycastPlane(plane, origin, direction, out var enter))
        {
            return false;
        }

        worldPos = origin + direction * enter;
        return true;
    }

    /// <summary>Physics ray cast from the camera through <paramref name="mousePos"/>, <see cref="RaycastDistance"/> long, against <paramref name="mask"/>.</summary>
    public static bool UnprojectMousePosition(out Vector3 worldPos, out Vector3 normal, Vector3 mousePos, LayerMask mask)
    {
        worldPos = Vector3.Zero;
        normal = Vector3.UnitY;
        var camera = Camera.Main;
        if (camera is null)
        {
            return false;
        }

        var origin = camera.Transform.Position;
        var direction = camera.ScreenPointToDirection(new Vector2(mousePos.X, mousePos.Y));
        if (!Physics.Raycast(origin, direction, out var hit, RaycastDistance, mask))
        {
            return false;
        }

        worldPos = hit.Point;
        normal = hit.Normal;
        return true;
    }

    /// <summary>The point on the ground plane y = 0.</summary>
    public static bool UnprojectMousePositionXZ(out Vector3 worldPos, Vector3 mousePos) =>
        UnprojectMousePosition(out worldPos, mousePos, GroundPlane);

    /// <summary>The point on the plane z = 0.</summary>
    public static bool UnprojectMousePositionXY(out Vector3 worldPos, Vector3 mousePos) =>
        UnprojectMousePosition(out worldPos, mousePos, FrontPlane);

    /// <summary>The viewport point of <paramref name="worldPos"/> (0..1 across the view, z the distance), unclamped; zero without a camera.</summary>
    public static Vector3 ClampToScreen(Vector3 worldPos)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return Vector3.Zero;
        }

        var screen = camera.WorldToScreenPoint(worldPos);
        var view = camera.PixelRect;
        return new Vector3((screen.X - view.X) / view.Width, (screen.Y - view.Y) / view.Height, screen.Z);
    }

    /// <summary>x and y of the point on the plane z = 0 under <paramref name="mousePos"/> (its z is ignored); zero when there is none.</summary>
    public static Vector2 ToXYScreenPos(Vector3 mousePos) => ToXYScreenPos(new Vector2(mousePos.X, mousePos.Y));

    /// <inheritdoc cref="ToXYScreenPos(Vector3)"/>
    public static Vector2 ToXYScreenPos(Vector2 mousePos) =>
        UnprojectMousePositionXY(out var worldPos, new Vector3(mousePos, 0f))
            ? new Vector2(worldPos.X, worldPos.Y)
            : Vector2.Zero;

    /// <summary>Distance along the ray to the plane; false when parallel or when the plane lies behind the origin.</summary>
    private static bool RaycastPlane(Plane plane, Vector3 origin, Vector3 direction, out float enter)
    {
        enter = 0f;
        var facing = Vector3.Dot(plane.Normal, direction);
        if (MathF.Abs(facing) < 1e-6f)
        {
            return false;
        }

        enter = -(Vector3.Dot(plane.Normal, origin) + plane.D) / facing;
        return enter > 0f;
    }
}
