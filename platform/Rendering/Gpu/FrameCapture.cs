using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering.Gpu;

/// <summary>
/// What the window's renderer drew in one frame, recorded as it went: sky, camera, every mesh draw and
/// 3D quad in drawing order, and the UI's canvases with their draw commands. Armed with <see cref="Arm"/>,
/// it fills on the next rendered frame only, so a program can replay that frame with plain Raylib calls.
/// </summary>
internal sealed class FrameCapture
{
    private static FrameCapture? _armed;

    /// <summary>The capture filling during the frame being rendered, or null (nearly always).</summary>
    internal static FrameCapture? Current { get; private set; }

    public bool IsComplete { get; private set; }

    public (int X, int Y, int Width, int Height) View { get; internal set; }

    public Color Letterbox { get; internal set; }

    public Color SkyTop { get; internal set; }

    public Color SkyHorizon { get; internal set; }

    /// <summary>False when no camera drew the 3D view.</summary>
    public bool Has3D { get; internal set; }

    /// <summary>
    /// True when sky and 3D view went through the FXAA pass: drawn into a render texture of the view's size
    /// (<see cref="Viewport"/> is then in its pixels) and drawn onto <see cref="View"/> through the FXAA shader, before the canvases.
    /// </summary>
    public bool Fxaa { get; internal set; }

    /// <summary>GL viewport of the 3D view in pixels of the framebuffer it was drawn into.</summary>
    public (int X, int Y, int Width, int Height) Viewport { get; internal set; }

    /// <summary>Row-vector projection and view (GL space), as the renderer loaded them.</summary>
    public Matrix4x4 Projection { get; internal set; }

    public Matrix4x4 ViewMatrix { get; internal set; }

    public Vector3 CameraGl { get; internal set; }

    /// <summary>Direction towards the light of glossy surfaces' sharp highlight (GL space).</summary>
    public Vector3 HighlightGl { get; internal set; }

    public RenderEnvironment Environment { get; internal set; } = new();

    /// <summary>Mesh draws and 3D quads in the order drawn; from <see cref="FirstTransparent"/> on, depth is not written.</summary>
    public List<CapturedDraw> Draws { get; } = new();

    public int FirstTransparent { get; internal set; }

    /// <summary>World-space canvases (their quads in <see cref="Draws"/> point here by index).</summary>
    public List<CapturedCanvas> WorldCanvases { get; } = new();

    /// <summary>Screen-space canvases in drawing order, drawn over the view.</summary>
    public List<CapturedCanvas> ScreenCanvases { get; } = new();

    /// <summary>Records the next frame the window renders.</summary>
    public static FrameCapture Arm()
    {
        var capture = new FrameCapture();
        _armed = capture;
        return capture;
    }

    internal static void BeginFrame()
    {
        Current = _armed;
        _armed = null;
    }

    internal static void EndFrame()
    {
        if (Current is { } capture)
        {
            capture.IsComplete = true;
        }

        Current = null;
    }

    internal void Mesh(Mesh mesh, int submesh, in Matrix4x4 modelGl, Material material, Texture2D? texture) =>
        Draws.Add(new CapturedDraw { Kind = CapturedDrawKind.Mesh, Mesh = mesh, Submesh = submesh, Model = modelGl, Material = material, Texture = texture });

    internal void Quad(Texture2D? texture, int worldCanvas, Raylib_cs.Color color, Vector3 p0, Vector2 uv0, Vector3 p1, Vector2 uv1, Vector3 p2, Vector2 uv2, Vector3 p3, Vector2 uv3) =>
        Draws.Add(new CapturedDraw
        {
            Kind = CapturedDrawKind.Quad, Texture = texture, WorldCanvas = worldCanvas, Color = color,
            P0 = p0, P1 = p1, P2 = p2, P3 = p3, Uv0 = uv0, Uv1 = uv1, Uv2 = uv2, Uv3 = uv3,
        });
}
