using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.Cameras;

/// <summary>
/// A perspective camera at its object's transform looking along +z. <see cref="Rect"/> is the viewport as a
/// fraction of the screen; screen points are pixels with y growing upwards.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 500f;

    /// <summary>Viewport in normalised screen coordinates (0..1, origin bottom-left).</summary>
    public Rect Rect { get; set; } = new(0f, 0f, 1f, 1f);

    public int Depth { get; set; }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera; null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = Engine.Current.Get<RenderSystem>().Cameras;
            Camera? first = null;
            foreach (var camera in cameras)
            {
                if (camera.CompareTag(MainCameraTag))
                {
                    return camera;
                }

                first ??= camera;
            }

            return first;
        }
    }

    /// <summary>The viewport in pixels (origin bottom-left).</summary>
    public Rect PixelRect
    {
        get
        {
            float w = Screen.Width;
            float h = Screen.Height;
            return new Rect(Rect.X * w, Rect.Y * h, Rect.Width * w, Rect.Height * h);
        }
        set
        {
            float w = Screen.Width;
            float h = Screen.Height;
            Rect = new Rect(value.X / w, value.Y / h, value.Width / w, value.Height / h);
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);

    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    public float Aspect => PixelRect.Height > 0 ? PixelRect.Width / PixelRect.Height : 1f;

    /// <summary>
    /// A world point in screen pixels (y up); z is its distance in front of the camera (negative behind).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var f = 1f / MathF.Tan(FieldOfView * Mathx.Deg2Rad * 0.5f);
        var z = local.Z;
        var ndcX = z != 0f ? local.X / z * f / Aspect : 0f;
        var ndcY = z != 0f ? local.Y / z * f : 0f;
        var r = PixelRect;
        return new Vector3(r.X + (ndcX + 1f) * 0.5f * r.Width, r.Y + (ndcY + 1f) * 0.5f * r.Height, z);
    }

    /// <summary>The world point at screen pixel (x, y up) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        var f = 1f / MathF.Tan(FieldOfView * Mathx.Deg2Rad * 0.5f);
        var ndcX = (screen.X - r.X) / r.Width * 2f - 1f;
        var ndcY = (screen.Y - r.Y) / r.Height * 2f - 1f;
        var local = new Vector3(ndcX * Aspect / f * screen.Z, ndcY / f * screen.Z, screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>Unit direction of the ray from the camera through a screen pixel (y up).</summary>
    public Vector3 ScreenPointToDirection(Vector2 screen) =>
        Vector3.Normalize(ScreenToWorldPoint(new Vector3(screen, 1f)) - Transform.Position);

    protected override void OnEnable() => Engine.Current.Get<RenderSystem>().Cameras.Add(this);

    protected override void OnDisable() => Engine.Current.Find<RenderSystem>()?.Cameras.Remove(this);
}
