using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// How much of a mesh a frame draws by its size on screen and its distance: none when it could not change a
/// pixel one can see, a cheaper stand-in (<see cref="Mesh.FarMesh"/>) when far. A software rasteriser pays per
/// vertex and per triangle as much for a coin two pixels across as for one filling the view, and a long road
/// holds thousands of such specks in front of the camera.
/// </summary>
public static class DrawDetail
{
    /// <summary>Narrower than this (pixels across) a mesh is not drawn wherever it stands: it covers less than a pixel's worth of samples once smoothed.</summary>
    public const float MinPixels = 1.5f;

    /// <summary>
    /// Narrower than this (pixels across) a mesh wholly in the full fog is not drawn: it is the fog's colour to within
    /// one level, and so is what lies behind it (the road and ground beyond, also fogged, or the sky's horizon).
    /// Big fogged shapes are kept: the road's far end drawn in the fog's colour is the horizon one sees against the sky.
    /// </summary>
    public const float FoggedMaxPixels = 8f;

    /// <summary>A far stand-in is given back for the nearer mesh only this fraction nearer than where it was taken, so a distance hovering at the switch does not flip it frame after frame.</summary>
    public const float Hysteresis = 0.1f;

    /// <summary>Pixels one unit spans at distance one, for a view <paramref name="viewHeightPixels"/> tall with the given vertical field of view.</summary>
    public static float PixelsPerUnit(float viewHeightPixels, float fieldOfViewDegrees) =>
        viewHeightPixels / (2f * MathF.Tan(fieldOfViewDegrees * Mathx.Deg2Rad * 0.5f));

    /// <summary>
    /// The distance from which the linear fog covers a colour to within one level of 255 (the fog factor at 254/255);
    /// infinite with the fog off.
    /// </summary>
    public static float FullFogDistance(RenderEnvironment environment) =>
        environment.Fog ? environment.FogStart + ((environment.FogEnd - environment.FogStart) * (254f / 255f)) : float.PositiveInfinity;

    /// <summary>
    /// Whether a box seen from <paramref name="eye"/> is left out: its widest side projected at its nearest point
    /// (the most it can cover) is under <see cref="MinPixels"/>, or under <see cref="FoggedMaxPixels"/> with that
    /// nearest point beyond <paramref name="fullFogDistance"/> (so every one of its pixels is fog).
    /// </summary>
    public static bool Skips(in Bounds box, Vector3 eye, float pixelsPerUnit, float fullFogDistance)
    {
        var nearest = Vector3.Distance(Vector3.Clamp(eye, box.Min, box.Max), eye);
        var size = box.Size;
        var pixels = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * pixelsPerUnit / MathF.Max(nearest, 1e-3f);
        return pixels < MinPixels || (pixels < FoggedMaxPixels && nearest >= fullFogDistance);
    }

    /// <summary>
    /// The step of <paramref name="mesh"/>'s chain of far stand-ins to draw at <paramref name="distance"/> (0: the
    /// mesh itself), given the step drawn last frame: a step is taken beyond its <see cref="Mesh.FarDistance"/> and
    /// given back only nearer than <see cref="Hysteresis"/> of it.
    /// </summary>
    public static int Level(Mesh mesh, float distance, int previous)
    {
        var level = 0;
        for (var step = mesh; step.FarMesh is { } far; step = far, level++)
        {
            var switchAt = level < previous ? step.FarDistance * (1f - Hysteresis) : step.FarDistance;
            if (distance <= switchAt)
            {
                break;
            }
        }

        return level;
    }

    /// <summary>The mesh drawn at a step of <see cref="Level"/>.</summary>
    public static Mesh AtLevel(Mesh mesh, int level)
    {
        for (var i = 0; i < level && mesh.FarMesh is { } far; i++)
        {
            mesh = far;
        }

        return mesh;
    }
}
