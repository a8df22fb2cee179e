using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Rendering.Gpu;
using Platform.Rendering.Text;
using Raylib_cs;

namespace Platform.UI;

/// <summary>
/// Draws the UI's draw list over the 3D view in the window host: screen-space canvases in sorting order,
/// quads through rlgl, text in the game font, clips as scissor rectangles inside the letterboxed view.
/// World-space canvases are laid out and listed but not drawn yet.
/// </summary>
internal sealed unsafe class UiOverlayRenderer : IDisposable
{
    /// <summary>After every other overlay: the UI is the top layer.</summary>
    public const int OverlayOrder = 1000;

    private const int RlQuads = 0x0007;

    private readonly UiSystem _ui;
    private readonly Func<(int X, int Y, int Width, int Height)> _view;
    private readonly TextureCache _textures = new();
    private readonly IDisposable _overlay;

    public UiOverlayRenderer(EngineContext context, Func<(int X, int Y, int Width, int Height)> view)
    {
        _ui = context.Get<UiSystem>();
        _view = view;
        _overlay = context.Get<RenderSystem>().AddOverlay(OverlayOrder, Draw);
    }

    public void Dispose()
    {
        _overlay.Dispose();
        _textures.Dispose();
    }

    private void Draw()
    {
        var view = _view();
        var list = _ui.DrawList;
        var batches = list.Batches;
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (batch.RenderMode != RenderMode.ScreenSpaceOverlay)
            {
                continue;
            }

            var height = batch.Size.Y;
            foreach (ref readonly var command in list.CommandsOf(batch))
            {
                switch (command.Kind)
                {
                    case UiDrawCommandKind.Quad:
                        DrawQuad(command, height);
                        break;
                    case UiDrawCommandKind.Text:
                        DrawLine(command, height);
                        break;
                    case UiDrawCommandKind.Clip:
                        SetClip(command, view, height);
                        break;
                }
            }

            Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
        }
    }

    private void DrawQuad(in UiDrawCommand command, float height)
    {
        var texture = command.Texture is null ? Rlgl.GetTextureIdDefault() : _textures.Get(command.Texture).Id;
        var uv = command.Uv;
        var c = RaylibColors.From(command.Color);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);

        // Counter-clockwise on screen (y down): upper-left, lower-left, lower-right, upper-right.
        Vertex(command.P1, uv.x, uv.yMax, height);
        Vertex(command.P0, uv.x, uv.y, height);
        Vertex(command.P3, uv.xMax, uv.y, height);
        Vertex(command.P2, uv.xMax, uv.yMax, height);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 point, float u, float v, float height)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(point.X, height - point.Y);
    }

    private static void DrawLine(in UiDrawCommand command, float height)
    {
        // The glyph box (one font size) sits in the middle of the taller line box.
        var top = height - command.TextOrigin.Y + (command.LineHeight - command.FontSize) * 0.5f;
        TextRenderer.DrawText(command.TextSpan, new Vector2(command.TextOrigin.X, top), command.FontSize, command.Color);
    }

    private static void SetClip(in UiDrawCommand command, (int X, int Y, int Width, int Height) view, float height)
    {
        if (!command.ClipEnabled)
        {
            Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
            return;
        }

        var clip = command.Clip;
        // Edges rounded like the quads' rasterised edges, so a clipped neighbour never shows a sliver.
        var x = (int)MathF.Round(clip.x);
        var y = (int)MathF.Round(height - clip.yMax);
        var right = (int)MathF.Round(clip.xMax);
        var bottom = (int)MathF.Round(height - clip.y);
        Raylib.BeginScissorMode(view.X + x, view.Y + y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }
}
