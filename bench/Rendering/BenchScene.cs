using System.Numerics;
using Platform.Cameras;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace Facedash.Bench.Rendering;

/// <summary>
/// The whole-frame scene: a grid of cubes and spheres in front of one camera. Both the engine side and the
/// bare Raylib side read the same placements so they draw the same primitives.
/// </summary>
public sealed class BenchScene
{
    public const int Columns = 15;
    public const int SphereRings = 16;
    public const int SphereSegments = 24;

    public static readonly Vector3 CameraPosition = new(0f, 9f, -8f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, 14f);
    public const float FieldOfView = 60f;

    private static readonly Color[] Colors = [new(0.95f, 0.35f, 0.4f), new(0.35f, 0.8f, 0.45f), new(0.35f, 0.55f, 0.95f)];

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
    }

    public Placement[] Items { get; }

    public static Color ColorOf(int index) => Colors[index];

    /// <summary>Creates the camera and one mesh renderer per placement in the current engine context.</summary>
    public void Build()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.LookAt(CameraTarget);

        var cube = PrimitiveMeshes.Cube();
        var sphere = PrimitiveMeshes.Sphere(SphereRings, SphereSegments);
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
            gameObject.AddComponent<MeshFilter>().SharedMesh = item.Sphere ? sphere : cube;
            gameObject.AddComponent<MeshRenderer>().SharedMaterial = materials[item.ColorIndex];
        }
    }

    public readonly record struct Placement(Vector3 Position, bool Sphere, int ColorIndex);
}
