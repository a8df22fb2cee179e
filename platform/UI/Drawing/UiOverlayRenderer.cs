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
/// World-space canvases are drawn first, each into a render texture of its rect's size, which the 3D
/// view then shows on a quad at the canvas's world corners. A texture is drawn again only when its
/// canvas's commands changed: filling a big texture costs about as much as drawing the view.
/// </summary>
internal sealed unsafe class UiOverlayRenderer : IDisposable
{
    /// <summary>After every other overlay: the UI is the top layer.</summary>
    public const int OverlayOrder = 1000;

    /// <summary>
    /// Primitive mode for Rlgl.Begin in which four vertices make one shape, as DrawQuad supplies
    /// them.
    /// </summary>
    private const int RlQuads = 0x0007;

    private readonly UiSystem _ui;
    /// <summary>
    /// Asked again at every Draw, so a moved or resized view takes effect at once.
    /// </summary>
    private readonly Func<(int X, int Y, int Width, int Height)> _view;
    private readonly TextureCache _textures = new();
    /// <summary>
    /// Upper limit in pixels for either side of a world canvas's render texture.
    /// </summary>
    private const int MaxTextureSize = 4096;

    private readonly IDisposable _overlay;
    private readonly RenderSystem _render;
    private readonly Action _preDraw;
    private readonly Dictionary<Canvas, WorldCanvasTarget> _targets = new();
    private readonly Vector3[] _corners = new Vector3[4];
    private bool _inTexture;

    public UiOverlayRenderer(EngineContext context, Func<(int X, int Y, int Width, int Height)> view)
    {
        _ui = context.Get<UiSystem>();
        _view = view;
        _render = context.Get<RenderSystem>();
        _overlay = _render.AddOverlay(OverlayOrder, Draw);
        _preDraw = DrawWorldCanvases;
        _render.PreDraws.Add(_preDraw);
    }

    public void Dispose()
    {
        _overlay.Dispose();
        _render.PreDraws.Remove(_preDraw);
        _render.WorldQuads.Clear();
        foreach (var target in _targets.Values)
        {
            UnloadTarget(target.Texture);
        }

        _targets.Clear();
        _textures.Dispose();
    }

    /// <summary>World-space canvas textures drawn since the window opened (unchanged canvases are not drawn again).</summary>
    public int WorldCanvasRenders { get; private set; }

    private void DrawWorldCanvases()
    {
        var quads = _render.WorldQuads;
        quads.Clear();
        var list = _ui.DrawList;
        var batches = list.Batches;
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (batch.RenderMode != RenderMode.WorldSpace || batch.Canvas.IsDestroyed)
            {
                continue;
            }

            var width = Math.Clamp((int)MathF.Round(batch.Size.X), 1, MaxTextureSize);
            var height = Math.Clamp((int)MathF.Round(batch.Size.Y), 1, MaxTextureSize);
            var target = TargetFor(batch.Canvas, width, height);
            var commands = list.CommandsOf(batch);
            var redrawn = target.IsStale(commands);
            if (redrawn)
            {
                Raylib.BeginTextureMode(target.Texture);
                Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
                _inTexture = true;
                DrawBatch(list, batch, (0, 0, width, height));
                _inTexture = false;
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableScissorTest();
                Raylib.EndTextureMode();
                target.Drawn(commands);
                WorldCanvasRenders++;
            }

            batch.Canvas.RectTransform.GetWorldCorners(_corners);
            quads.Add(new WorldTextureQuad(target.Texture.Texture.Id, _corners[0], _corners[1], _corners[2], _corners[3]));
            FrameCapture.Current?.WorldCanvases.Add(new CapturedCanvas(commands.ToArray(), batch.Size, width, height, [.. _corners]) { Redrawn = redrawn });
        }

        // Drop the textures of canvases that went away.
        if (_targets.Count > quads.Count)
        {
            foreach (var (canvas, target) in _targets)
            {
                if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled || canvas.RenderMode != RenderMode.WorldSpace)
                {
                    UnloadTarget(target.Texture);
                    _targets.Remove(canvas);
                    break;
                }
            }
        }
    }

    private WorldCanvasTarget TargetFor(Canvas canvas, int width, int height)
    {
        if (_targets.TryGetValue(canvas, out var existing))
        {
            if (existing.Texture.Texture.Width == width && existing.Texture.Texture.Height == height)
            {
                return existing;
            }

            UnloadTarget(existing.Texture);
        }

        var texture = Raylib.LoadRenderTexture(width, height);
        GpuResources.RenderTextureLoaded();
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        var created = new WorldCanvasTarget(texture);
        _targets[canvas] = created;
        return created;
    }

    private static void UnloadTarget(RenderTexture2D target)
    {
        Raylib.UnloadRenderTexture(target);
        GpuResources.RenderTextureUnloaded();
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

            DrawBatch(list, batch, view);
            Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
            FrameCapture.Current?.ScreenCanvases.Add(new CapturedCanvas(list.CommandsOf(batch).ToArray(), batch.Size, view.Width, view.Height, []));
        }
    }

    private void DrawBatch(UiDrawList list, in UiCanvasBatch batch, (int X, int Y, int Width, int Height) view)
    {
        // The canvas height is the base for turning y up into y down in the helpers below.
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
    }

    private void DrawQuad(in UiDrawCommand command, float height)
    {
        // A plain colour uses rlgl's default white texture, which leaves the vertex colour
        // unchanged.
        var texture = command.Texture is null ? Rlgl.GetTextureIdDefault() : _textures.Get(command.Texture).Id;
        var uv = command.Uv;
        var c = RaylibColors.From(command.Color);
        // Must come before Begin: it flushes a nearly full batch so that the four vertices stay
        // together.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);

        // Counter-clockwise on screen (y down): upper-left, lower-left, lower-right, upper-right.
        Vertex(command.P1, uv.X, uv.YMax, height);
        Vertex(command.P0, uv.X, uv.Y, height);
        Vertex(command.P3, uv.XMax, uv.Y, height);
        Vertex(command.P2, uv.XMax, uv.YMax, height);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 point, float u, float v, float height)
    {
        // The coordinate is set first because rlgl attaches the current one to the vertex that
        // follows. With height 600, a point at y 100 lands at 500.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(point.X, height - point.Y);
    }

    private static void DrawLine(in UiDrawCommand command, float height)
    {
        // The glyph box (one font size) sits in the middle of the taller line box.
        var top = height - command.TextOrigin.Y + (command.LineHeight - command.FontSize) * 0.5f;
        // With canvas height 1000, origin y 900, line height 30 and font size 20, top is 100 + 5 =
        // 105.
        TextRenderer.DrawText(command.TextSpan, new Vector2(command.TextOrigin.X, top), command.FontSize, command.Color);
    }

    private void SetClip(in UiDrawCommand command, (int X, int Y, int Width, int Height) view, float height)
    {
        if (_inTexture)
        {
            // Inside a render texture the framebuffer's rows count from the canvas's bottom edge, as clips do.
            Rlgl.DrawRenderBatchActive();
            if (command.ClipEnabled)
            {
                var c = command.Clip;
                Rlgl.EnableScissorTest();
                Rlgl.Scissor((int)MathF.Round(c.X), (int)MathF.Round(c.Y), (int)MathF.Round(c.Width), (int)MathF.Round(c.Height));
            }
            else
            {
                Rlgl.DisableScissorTest();
            }

            return;
        }

        if (!command.ClipEnabled)
        {
            Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
            return;
        }

        var clip = command.Clip;

        // Clips are in the game's screen pixels, drawn scaled to the view; scissors count window pixels.
        // Edges rounded like the quads' rasterised edges, so a clipped neighbour never shows a sliver.
        var scale = view.Height / MathF.Max(1f, height);
        var x = (int)MathF.Round(clip.X * scale);
        var y = (int)MathF.Round((height - clip.YMax) * scale);
        var right = (int)MathF.Round(clip.XMax * scale);
        var bottom = (int)MathF.Round((height - clip.Y) * scale);
        Raylib.BeginScissorMode(view.X + x, view.Y + y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }
}
