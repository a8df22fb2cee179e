using System.Numerics;
using Platform.Cameras;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace Facedash.Bench.Rendering;

/// <summary>
/// The whole-frame scene: a grid of cubes and spheres laid along z like a track, and a camera path that runs
/// down it (swaying, as the run camera does). Both the engine side and the bare Raylib side read the same
/// placements, meshes and camera path so they draw the same thing.
/// </summary>
public sealed class BenchScene
{
    public const int Columns = 15;
    public const int SphereRings = 16;
    public const int SphereSegments = 24;
    public const float FieldOfView = 60f;
    public const float Near = 0.3f;
    public const float Far = 500f;

    /// <summary>Frames the camera takes to run the length of the grid once.</summary>
    public const int PathFrames = 600;

    private static readonly Vector3 CameraOffset = new(0f, 9f, -8f);
    private static readonly Vector3 LookAhead = new(0f, -9f, 22f);
    private static readonly Color[] Colors = [new(0.95f, 0.35f, 0.4f), new(0.35f, 0.8f, 0.45f), new(0.35f, 0.55f, 0.95f)];

    private Transform? _camera;

    public BenchScene(int count)
    {
        Items = new Placement[count];
        for (var i = 0; i < count; i++)
        {
            var column = i % Columns;
            var row = i / Columns;
            var position = new Vector3((column - (Columns - 1) * 0.5f) * 1.3f, 0.5f, 2f + row * 1.4f);
            Items[i] = new Placement(position, Sphere: i % 2 == 1, ColorIndex: i % Colors.Length);
        }

        Length = 2f + (count + Columns - 1) / Columns * 1.4f;
    }

    public Placement[] Items { get; }

    /// <summary>Depth of the grid along z.</summary>
    public float Length { get; }

    public static Mesh Cube { get; } = PrimitiveMeshes.Cube();

    public static Mesh Sphere { get; } = PrimitiveMeshes.Sphere(SphereRings, SphereSegments);

    public static Color ColorOf(int index) => Colors[index];

    /// <summary>Camera position and look-at point at <paramref name="frame"/>: down the grid and back, swaying sideways.</summary>
    public (Vector3 Position, Vector3 Target) CameraAt(int frame)
    {
        var phase = frame % (2 * PathFrames) / (float)PathFrames;
        var along = phase <= 1f ? phase : 2f - phase;
        var position = CameraOffset + new Vector3(MathF.Sin(frame * 0.05f) * 3f, 0f, along * Length * 0.8f);
        return (position, position + LookAhead);
    }

    /// <summary>Creates the camera and one mesh renderer per placement in the current engine context.</summary>
    public void Build()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.NearClipPlane = Near;
        camera.FarClipPlane = Far;
        _camera = cameraObject.Transform;
        MoveCamera(0);

        var materials = new Material[Colors.Length];
        for (var m = 0; m < materials.Length; m++)
        {
            materials[m] = new Material("Standard") { Color = Colors[m], Name = $"Bench {m}" };
        }

        for (var i = 0; i < Items.Length; i++)
        {
            var item = Items[i];
            var gameObject = new GameObject(item.Sphere ? $"Sphere {i}" : $"Cube {i}");
            gameObject.Transform.Position = item.Position;
            gameObject.AddComponent<MeshFilter>().SharedMesh = item.Sphere ? Sphere : Cube;
            gameObject.AddComponent<MeshRenderer>().SharedMaterial = materials[item.ColorIndex];
        }
    }

    /// <summary>Puts the engine camera where the path is at <paramref name="frame"/>.</summary>
    public void MoveCamera(int frame)
    {
        var (position, target) = CameraAt(frame);
        _camera!.Position = position;
        _camera.LookAt(target);
    }

    public readonly record struct Placement(Vector3 Position, bool Sphere, int ColorIndex);
}
