/*
 * Lights and fogs single vertices on the CPU, following the formula of the MeshFragment shader.
 * From gathers the camera and the environment's light into one value, Shade computes the lit
 * colour and ends by passing it through Fog, and Fog can also be called alone for colours that
 * need no light.
 */
using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering.Gpu;

/// <summary>
/// The per-vertex light of CPU-lit geometry: sun, ambient, highlight and distance fog as seen from the camera.
/// A value type so a cached mesh can tell whether anything it was lit with has changed.
/// </summary>
internal readonly record struct VertexLighting(
    Vector3 CameraPosition,
    Vector3 CameraForward,
    Color Ambient,
    Vector3 SunDirection,
    Color SunColor,
    bool FogEnabled,
    Color FogColor,
    float FogStart,
    float FogEnd)
{
    public static VertexLighting From(RenderEnvironment env, Vector3 cameraPosition, Vector3 cameraForward) =>
        new(cameraPosition, cameraForward, env.AmbientLight, env.SunDirection, env.SunColor, env.Fog, env.FogColor, env.FogStart, env.FogEnd);

    public Color Shade(Vector3 p, Vector3 n, Color c, float gloss)
    {
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        var toCamera = CameraPosition - p;
        // A vertex at the camera has no direction to it, and normalising zero would give NaN, so
        // the reversed view direction stands in.
        var v = toCamera.LengthSquared() > 1e-12f ? Vector3.Normalize(toCamera) : -CameraForward;
        if (Vector3.Dot(n, v) < 0f)
        {
            // Faces seen from behind are lit as if they faced the camera.
            n = -n;
        }

        var l = -SunDirection;
        var diffuse = MathF.Max(Vector3.Dot(n, l), 0f);
        var h = Vector3.Normalize(l + v);
        var specular = MathF.Pow(MathF.Max(Vector3.Dot(n, h), 0f), 48f) * gloss;
        var a = Ambient;
        var s = SunColor;
        var lit = new Color(
            c.r * (a.r + s.r * diffuse) + s.r * specular,
            c.g * (a.g + s.g * diffuse) + s.g * specular,
            c.b * (a.b + s.b * diffuse) + s.b * specular,
            c.a);
        return Fog(p, lit);
    }

    public Color Fog(Vector3 p, Color c)
    {
        if (!FogEnabled)
        {
            return c;
        }

        // The floor of 0.001 avoids dividing by zero when start and end coincide, making the fog
        // an almost hard edge.
        var f = Math.Clamp((Vector3.Distance(p, CameraPosition) - FogStart) / MathF.Max(FogEnd - FogStart, 0.001f), 0f, 1f);
        var fog = FogColor;
        return new Color(c.r + (fog.r - c.r) * f, c.g + (fog.g - c.g) * f, c.b + (fog.b - c.b) * f, c.a);
    }
}
