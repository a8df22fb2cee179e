using System.Numerics;
using Platform.Rendering;
using Raylib_cs;

namespace Facedash.Bench.Rendering;

/// <summary>
/// The baseline: the bench scene's primitives drawn straight with Raylib (unlit, its own batch) in the same
/// window, with the same clear and sky gradient the window host draws.
/// </summary>
public sealed class BareRaylibFrames(BenchScene scene)
{
    private readonly Raylib_cs.Color[] _colors = BuildColors();

    // Raylib is right-handed: z is flipped as the engine's renderer does.
    private readonly Camera3D _camera = new(
        Flip(BenchScene.CameraPosition), Flip(BenchScene.CameraTarget), Vector3.UnitY, BenchScene.FieldOfView, CameraProjection.Perspective);

    private readonly Raylib_cs.Color _sky = From(new RenderEnvironment().SkyTop);
    private readonly Raylib_cs.Color _horizon = From(new RenderEnvironment().SkyHorizon);

    public void DrawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _sky, _horizon);
        Raylib.BeginMode3D(_camera);
        var items = scene.Items;
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i];
            var position = Flip(item.Position);
            if (item.Sphere)
            {
                // DrawSphereEx makes (rings + 2) × slices quads; this matches the engine sphere's triangle count.
                Raylib.DrawSphereEx(position, 0.5f, BenchScene.SphereRings - 2, BenchScene.SphereSegments, _colors[item.ColorIndex]);
            }
            else
            {
                Raylib.DrawCube(position, 1f, 1f, 1f, _colors[item.ColorIndex]);
            }
        }

        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    private static Raylib_cs.Color[] BuildColors()
    {
        var colors = new Raylib_cs.Color[3];
        for (var i = 0; i < colors.Length; i++)
        {
            colors[i] = From(BenchScene.ColorOf(i));
        }

        return colors;
    }

    private static Raylib_cs.Color From(Platform.Mathematics.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    private static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);
}
