using System.Numerics;
using Platform.UI;

namespace Platform.Rendering.Gpu;

/// <summary>A canvas's draw commands as the UI drew them in the captured frame; a world canvas also has its texture size and world corners.</summary>
internal sealed class CapturedCanvas(UiDrawCommand[] commands, Vector2 size, int width, int height, Vector3[] corners)
{
    public UiDrawCommand[] Commands { get; } = commands;

    public Vector2 Size { get; } = size;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Lower-left, upper-left, upper-right, lower-right in world space (world canvases only).</summary>
    public Vector3[] Corners { get; } = corners;

    /// <summary>True when this world canvas was drawn into its texture in the captured frame (its commands had changed).</summary>
    public bool Redrawn { get; init; }
}
