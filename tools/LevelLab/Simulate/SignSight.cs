using System.Numerics;
using Facedash;
using Facedash.Templates;
using Platform.Cameras;

namespace LevelLab.Simulate;

/// <summary>
/// Whether a gate's sign can be read through the camera now: in front of it, inside the picture, and tall
/// enough on the screen for the player's eyes.
/// </summary>
public sealed class SignSight(double readableShareOfScreen)
{
    /// <summary>Height of the sign's symbol above the gate's foot, in world units: the middle of the board.</summary>
    public const float SignHeight = GateTemplate.Height * 0.52f;

    /// <summary>Height of the detail that tells one symbol from another (the eye or mouth drawn on the 2.15-unit board), in world units.</summary>
    public const float SymbolSize = 1f;

    public bool CanRead(Camera camera, EmojiWall gate)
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
        return height >= readableShareOfScreen * rect.Height;
    }
}
