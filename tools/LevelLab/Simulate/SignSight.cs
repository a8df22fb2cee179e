using System.Numerics;
using Facedash;
using Facedash.Scenes.Templates;
using Platform.Cameras;
using Platform.Paths;

namespace LevelLab.Simulate;

/// <summary>
/// Whether a gate's sign can be read through the camera now: in front of it, inside the picture, tall
/// enough on the screen for the player's eyes, and not behind the crest of a hill of the road between.
/// </summary>
public sealed class SignSight(double readableShareOfScreen, SmoothPath? road)
{
    // How often the road between the ball and a sign is looked at for a crest that hides it.
    private const float RoadStep = 2f;

    /// <summary>Height of the sign's symbol above the gate's foot, in world units: the middle of the board.</summary>
    public const float SignHeight = GateTemplate.Height * 0.52f;

    /// <summary>Height of the detail that tells one symbol from another (the eye or mouth drawn on the 2.15-unit board), in world units.</summary>
    public const float SymbolSize = 1f;

    /// <summary>Whether the sign of <paramref name="gate"/> can be read, the ball being <paramref name="ballDistance"/> along the road.</summary>
    public bool CanRead(Camera camera, EmojiWall gate, float ballDistance)
    {
        var up = gate.Transform.Up;
        var centre = gate.Transform.Position + up * SignHeight;
        var middle = camera.WorldToScreenPoint(centre);
        if (middle.Z <= camera.NearClipPlane)
        {
            return false;
        }

        var rect = camera.PixelRect;
        if (middle.X < rect.X || middle.X > rect.X + rect.Width || middle.Y < rect.Y || middle.Y > rect.Y + rect.Height)
        {
            return false;
        }

        var top = camera.WorldToScreenPoint(centre + up * (SymbolSize / 2));
        var bottom = camera.WorldToScreenPoint(centre - up * (SymbolSize / 2));
        var height = Vector2.Distance(new Vector2(top.X, top.Y), new Vector2(bottom.X, bottom.Y));
        return height >= readableShareOfScreen * rect.Height && !HiddenByRoad(camera.Transform.Position, centre, ballDistance, gate.Distance);
    }

    // The road's middle line between the ball and the gate rising above the line of sight to the sign hides it.
    private bool HiddenByRoad(Vector3 eye, Vector3 sign, float from, float to)
    {
        if (road is null)
        {
            return false;
        }

        var sight = new Vector2(sign.X - eye.X, sign.Z - eye.Z);
        var reach = sight.LengthSquared();
        if (reach <= 0f)
        {
            return false;
        }

        for (var distance = from + RoadStep; distance < to - RoadStep; distance += RoadStep)
        {
            var point = road.EvaluatePositionAtUnit(road.StandardizeUnit(distance, PathPositionUnits.Distance), PathPositionUnits.Distance);
            var t = Vector2.Dot(new Vector2(point.X - eye.X, point.Z - eye.Z), sight) / reach;
            if (t > 0f && t < 1f && point.Y > eye.Y + t * (sign.Y - eye.Y))
            {
                return true;
            }
        }

        return false;
    }
}
