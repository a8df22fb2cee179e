/*
 * Redraws one captured frame by walking step lists prepared in the constructor. Their order of
 * building matters: world canvases first, because scene quads sample their textures, then the mesh
 * steps, which also collect the matrices, then the instance buffer made from those, and last the
 * screen UI. DrawFrame and SaveScreenshot both run DrawContent, which redraws some canvases,
 * paints the sky and 3D view and lays the UI on top. Meshes, textures, program and FXAA pass
 * belong to the BareResources passed in, which must outlive the replay; canvas targets, text
 * memory and the instance buffer are released by Dispose.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Platform.Rendering;
using Platform.Rendering.Gpu;
using Platform.Rendering.Text;
using Platform.UI;
using Raylib_cs;
using Color = Platform.Mathematics.Color;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Facedash.Bench.Rendering;

/// <summary>
/// A plain Raylib program that draws one captured frame of the game again and again, written as a Raylib
/// programmer would for a fixed picture: everything it needs (meshes, textures with the game's filters,
/// materials on the game's lit instanced program, the UTF-8 of its texts, every model and normal matrix
/// in one instance buffer) is made up front; text is drawn from the game's own font atlases, so it is sampled as
/// the game samples it. Each frame: as many world canvases drawn into their textures as the game frame it
/// is set against drew (the others were drawn once, up front); the sky gradient; one instanced call through
/// rlgl per run of one mesh in one material (a single draw is a run of one), reading its matrices from
/// the shared buffer; the 3D quads and the UI's quads in Raylib's batch; the texts with
/// <c>DrawTextEx</c>; scissor rectangles for clips. When the game's frame went through the FXAA pass, the
/// sky and 3D view go into the same pass here.
/// </summary>
internal sealed unsafe class BareFrameReplay : IDisposable
{
    private const int RlQuads = 0x0007;

    private const int RlFloat = 0x1406;
    /// <summary>
    /// A matrix attribute takes four consecutive locations, one per column, so the model matrix
    /// fills 8 to 11 and the normal matrix 12 to 15.
    /// </summary>
    private const uint ModelAttribute = 8;
    private const uint NormalAttribute = 12;
    /// <summary>
    /// Two matrices of 16 floats, 64 bytes each: the model at offset 0 and the normal matrix at
    /// offset 64 of an instance's 128 bytes.
    /// </summary>
    private const int InstanceBytes = 2 * 64;

    private readonly FrameCapture _frame;
    private readonly BareResources _resources;
    private readonly Raylib_cs.Shader _instanced;
    private readonly BareResources.ShaderUniforms _uniforms;
    private readonly Dictionary<Platform.Rendering.Material, int> _materialIndex = new();
    private readonly List<MaterialValues> _materialValues = new();
    /// <summary>
    /// Filled by BuildMeshSteps with two entries per instance, model then normal matrix, and copied
    /// to the GPU once; drawing reads just the buffer.
    /// </summary>
    private readonly List<Matrix4x4> _instances = new();
    /// <summary>
    /// Unmanaged text blocks owned by this replay; the UI steps hold bare pointers to them, so they
    /// must stay allocated until the last draw.
    /// </summary>
    private readonly List<nint> _utf8 = new();
    private readonly RenderTexture2D[] _canvasTargets;
    private readonly UiStep[][] _canvasSteps;
    private readonly int[] _redrawOrder;
    private readonly MeshStep[] _steps;
    private readonly UiStep[] _screenUi;
    private readonly uint _instanceBuffer;
    private readonly FxaaPass? _fxaa;
    private bool _disposed;

    /// <summary>A replay of <paramref name="frame"/>; GPU copies of meshes and textures, the program and the FXAA pass come from <paramref name="resources"/>, shared by the replays of one run.</summary>
    public BareFrameReplay(FrameCapture frame, BareResources resources)
    {
        // Checked before anything is created, so a refused capture leaves no GPU object or
        // unmanaged memory behind.
        if (!frame.IsComplete)
        {
            throw new ArgumentException("The frame capture has not been filled by a rendered frame yet.", nameof(frame));
        }

        _frame = frame;
        _resources = resources;
        _instanced = resources.Instanced;
        _uniforms = resources.Uniforms;
        // Lighting is written into the program here and not again while drawing, as uniform values
        // stay with a program between draws.
        SetUpLighting(_instanced, frame);
        _canvasTargets = new RenderTexture2D[frame.WorldCanvases.Count];
        _canvasSteps = new UiStep[frame.WorldCanvases.Count][];
        for (var i = 0; i < _canvasTargets.Length; i++)
        {
            // Draws the canvas even if the captured frame did not redraw it, so its texture has
            // content from the first replayed frame on.
            _canvasTargets[i] = RenderCanvasOnce(frame.WorldCanvases[i], out _canvasSteps[i]);
        }

        // Canvases the captured frame drew into their textures come first when a frame redraws some.
        _redrawOrder = [.. Enumerable.Range(0, _canvasTargets.Length).OrderBy(i => frame.WorldCanvases[i].Redrawn ? 0 : 1)];
        // The sort above is stable, so redrawn canvases lead in capture order: with canvases 1 and
        // 3 of four redrawn, the order is 1, 3, 0, 2 and this count is 2, which makes the default
        // DrawFrame redraw exactly those two.
        CanvasRedraws = frame.WorldCanvases.Count(c => c.Redrawn);

        // Must run before the buffer is made, since it fills the instance list as a side effect.
        _steps = BuildMeshSteps(frame);
        var instances = CollectionsMarshal.AsSpan(_instances);
        fixed (Matrix4x4* data = instances)
        {
            // Two list entries make one instance, so 6 matrices give 3 * 128 = 384 bytes. With no
            // meshes the span pins to null and the minimum of one instance still asks for a buffer
            // of nonzero size.
            _instanceBuffer = Rlgl.LoadVertexBuffer(data, Math.Max(1, instances.Length / 2) * InstanceBytes, false);
        }

        _fxaa = frame.Fxaa ? resources.Fxaa : null;

        var screen = new List<UiStep>();
        foreach (var canvas in frame.ScreenCanvases)
        {
            screen.AddRange(BuildUiSteps(canvas));
        }

        _screenUi = [.. screen];
    }

    /// <summary>Instanced mesh calls each frame makes.</summary>
    public int MeshCalls => _steps.Count(s => s.Kind == StepKind.Mesh);

    /// <summary>World canvases the captured frame drew into their textures, which <see cref="DrawFrame()"/> draws into theirs too.</summary>
    public int CanvasRedraws { get; }

    /// <summary>
    /// Quads inside world canvas textures are not counted; the count covers the 3D view and the
    /// screen UI.
    /// </summary>
    public int QuadCount => _steps.Count(s => s.Kind == StepKind.Quad) + _screenUi.Count(s => s.Kind == UiStepKind.Quad);

    /// <summary>
    /// Screen texts are counted from the built steps, which leave out empty ones; world canvas
    /// texts are counted from the captured commands, whether or not the canvas is redrawn.
    /// </summary>
    public int TextCount => _screenUi.Count(s => s.Kind == UiStepKind.Text) + _frame.WorldCanvases.Sum(c => c.Commands.Count(x => x.Kind == UiDrawCommandKind.Text));

    public void DrawFrame() => DrawFrame(CanvasRedraws);

    /// <summary>Draws the frame with <paramref name="canvasRedraws"/> world canvases drawn into their textures first (as many as a game frame drew).</summary>
    public void DrawFrame(int canvasRedraws)
    {
        Raylib.BeginDrawing();
        DrawContent(canvasRedraws);
        Raylib.EndDrawing();
    }

    /// <summary>Draws the frame once more and saves it as PNG (to compare with the game's).</summary>
    public void SaveScreenshot(string path)
    {
        // The pixels are read before EndDrawing swaps the buffers. By then DrawContent has ended
        // its scissor mode, which flushes the batch, so the UI is already in the picture.
        Raylib.BeginDrawing();
        DrawContent(CanvasRedraws);
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    private void DrawContent(int canvasRedraws)
    {
        // Canvases come before the window is touched, because texture mode changes target,
        // viewport and matrices, and the 3D quads below sample the results. A request above the
        // number of canvases is capped: 5 with three canvases draws three.
        for (var k = 0; k < Math.Min(canvasRedraws, _redrawOrder.Length); k++)
        {
            var i = _redrawOrder[k];
            DrawCanvas(_canvasTargets[i], _frame.WorldCanvases[i], _canvasSteps[i]);
        }

        var view = _frame.View;
        Raylib.ClearBackground(RaylibColors.From(_frame.Letterbox));
        if (_fxaa is not null)
        {
            // Render pixels per screen unit, above 1 on a high-density display: 2560 over 1280
            // gives 2, so a 960 wide view gets a 1920 wide texture. The lower bounds of 1 prevent
            // a division by zero and an empty texture.
            var scale = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());
            var width = Math.Max(1, (int)MathF.Round(view.Width * scale));
            var height = Math.Max(1, (int)MathF.Round(view.Height * scale));
            // A failed pass stops the replay instead of drawing without it, since the frame would
            // then do different work from the captured one.
            if (!_fxaa.Begin(width, height))
            {
                throw new InvalidOperationException($"The replay's FXAA pass could not make its {width}×{height} render texture.");
            }

            // The pass's texture holds just the view, so the sky starts at 0, 0 here and at the
            // view's corner in the branch without FXAA.
            Raylib.DrawRectangleGradientV(0, 0, width, height, RaylibColors.From(_frame.SkyTop), RaylibColors.From(_frame.SkyHorizon));
            if (_frame.Has3D)
            {
                Draw3D();
            }

            // Ended before the UI is drawn, so the UI does not go through the pass.
            _fxaa.End(view.X, view.Y, view.Width, view.Height);
        }
        else
        {
            Raylib.DrawRectangleGradientV(view.X, view.Y, view.Width, view.Height, RaylibColors.From(_frame.SkyTop), RaylibColors.From(_frame.SkyHorizon));
            if (_frame.Has3D)
            {
                Draw3D();
            }
        }

        // The camera shifts UI coordinates to the view's corner: with the view at x 200, a point
        // at x 30 lands at 230. Scissor rectangles ignore the camera, which is why DrawUi adds the
        // view's corner to its clips itself.
        Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
        Raylib.BeginMode2D(new Camera2D(new Vector2(view.X, view.Y), Vector2.Zero, 0f, 1f));
        DrawUi(_screenUi, view, inTexture: false);
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
    }

    private void Draw3D()
    {
        var viewport = _frame.Viewport;
        // rlgl applies matrices and viewport when a batch is flushed, so the queued sky must go
        // out before either changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // The captured matrices are made for row vectors (view times projection, below), while
        // Raylib expects the transposed layout.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(_frame.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(_frame.ViewMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();

        var viewProjection = Matrix4x4.Transpose(_frame.ViewMatrix * _frame.Projection);
        // Minus one means no mesh has been drawn in this pass yet. The first mesh then sets the
        // view-projection, and material uniforms are sent just when the index changes: materials
        // 0, 0, 1, 0 cause three updates.
        var lastMaterial = -1;
        foreach (var step in _steps)
        {
            switch (step.Kind)
            {
                case StepKind.DepthWritesOff:
                    // Quads still in the batch belong before the marker and must write depth, so
                    // they are flushed first. Depth testing stays on for the steps that follow.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableDepthMask();
                    break;
                case StepKind.Quad:
                    // Makes room for four vertices before the quad begins, so that a full batch is
                    // flushed between quads and not within one.
                    Rlgl.CheckRenderBatchLimit(4);
                    Rlgl.SetTexture(step.Texture);
                    Rlgl.Begin(RlQuads);
                    Rlgl.Color4ub(step.Color.R, step.Color.G, step.Color.B, step.Color.A);
                    Rlgl.TexCoord2f(step.Uv0.X, step.Uv0.Y);
                    Rlgl.Vertex3f(step.P0.X, step.P0.Y, step.P0.Z);
                    Rlgl.TexCoord2f(step.Uv1.X, step.Uv1.Y);
                    Rlgl.Vertex3f(step.P1.X, step.P1.Y, step.P1.Z);
                    Rlgl.TexCoord2f(step.Uv2.X, step.Uv2.Y);
                    Rlgl.Vertex3f(step.P2.X, step.P2.Y, step.P2.Z);
                    Rlgl.TexCoord2f(step.Uv3.X, step.Uv3.Y);
                    Rlgl.Vertex3f(step.P3.X, step.P3.Y, step.P3.Z);
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
                case StepKind.Mesh:
                    // Mesh calls go straight to the GPU while quads wait in the batch; flushing
                    // here keeps the captured order between them.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableShader(_instanced.Id);
                    if (lastMaterial < 0)
                    {
                        Rlgl.SetUniformMatrix(_uniforms.ViewProjection, viewProjection);
                    }

                    if (step.Material != lastMaterial)
                    {
                        SetMaterialUniforms(_uniforms, _materialValues[step.Material]);
                        lastMaterial = step.Material;
                    }

                    DrawInstances(step);
                    Rlgl.DisableShader();
                    break;
            }
        }

        // The last quads are flushed while the 3D matrices and depth state still hold; after that
        // the state 2D drawing relies on is put back. Projection was pushed and is popped, whereas
        // the model-view matrix was overwritten and is reset to identity.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    // One instanced call for the step's run, its matrices read from the shared buffer at the run's place.
    private void DrawInstances(in MeshStep step)
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(step.Texture);
        var mesh = step.Mesh;
        // The attribute pointers set below are stored in the mesh's vertex array. Runs of the same
        // mesh share that array but start at different offsets, so the pointers are set again for
        // each run.
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_instanceBuffer);
        // For a run starting at instance 3 the base is 384, so column 2 of the model matrix is
        // read at 416 and column 2 of the normal matrix at 480.
        for (uint column = 0; column < 4; column++)
        {
            Attribute(ModelAttribute + column, step.FirstInstance * InstanceBytes + (int)column * 16);
            Attribute(NormalAttribute + column, step.FirstInstance * InstanceBytes + 64 + (int)column * 16);
        }

        // Meshes with more vertices than 16-bit indices can reach are uploaded without indices,
        // and their vertices are drawn in order. Otherwise the null pointer means the start of the
        // index buffer held by the vertex array.
        if (mesh.Indices != null)
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, step.Instances);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, step.Instances);
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
    }

    private static void Attribute(uint index, int offset)
    {
        Rlgl.SetVertexAttribute(index, 4, RlFloat, false, InstanceBytes, offset);
        Rlgl.EnableVertexAttribute(index);
        // A divisor of 1 advances the attribute once per instance instead of once per vertex.
        Rlgl.SetVertexAttributeDivisor(index, 1);
    }

    private void DrawUi(UiStep[] steps, (int X, int Y, int Width, int Height) view, bool inTexture)
    {
        // Steps run in captured order, which decides what covers what and which steps a clip
        // applies to: a clip holds until the next clip step.
        foreach (ref readonly var step in steps.AsSpan())
        {
            switch (step.Kind)
            {
                case UiStepKind.Quad:
                    Rlgl.CheckRenderBatchLimit(4);
                    Rlgl.SetTexture(step.Texture);
                    Rlgl.Begin(RlQuads);
                    Rlgl.Color4ub(step.Color.R, step.Color.G, step.Color.B, step.Color.A);
                    Rlgl.TexCoord2f(step.Uv0.X, step.Uv0.Y);
                    Rlgl.Vertex2f(step.P0.X, step.P0.Y);
                    Rlgl.TexCoord2f(step.Uv1.X, step.Uv1.Y);
                    Rlgl.Vertex2f(step.P1.X, step.P1.Y);
                    Rlgl.TexCoord2f(step.Uv2.X, step.Uv2.Y);
                    Rlgl.Vertex2f(step.P2.X, step.P2.Y);
                    Rlgl.TexCoord2f(step.Uv3.X, step.Uv3.Y);
                    Rlgl.Vertex2f(step.P3.X, step.P3.Y);
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
                case UiStepKind.Text:
                    Raylib.DrawTextEx(step.Font, (sbyte*)step.Utf8, step.P0, step.Size, 0f, step.Color);
                    break;
                case UiStepKind.Clip when inTexture:
                    // The raw scissor calls do not flush as BeginScissorMode does, so what was
                    // queued under the previous clip is drawn first.
                    Rlgl.DrawRenderBatchActive();
                    if (step.ClipOn)
                    {
                        Rlgl.EnableScissorTest();
                        Rlgl.Scissor(step.ClipX, step.ClipY, step.ClipWidth, step.ClipHeight);
                    }
                    else
                    {
                        Rlgl.DisableScissorTest();
                    }

                    break;
                case UiStepKind.Clip:
                    if (step.ClipOn)
                    {
                        Raylib.BeginScissorMode(view.X + step.ClipX, view.Y + step.ClipY, step.ClipWidth, step.ClipHeight);
                    }
                    else
                    {
                        // Ending a clip goes back to the view's rectangle rather than to no
                        // scissor, because DrawContent confines the whole UI to the view.
                        Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
                    }

                    break;
            }
        }
    }

    private RenderTexture2D RenderCanvasOnce(CapturedCanvas canvas, out UiStep[] steps)
    {
        var target = Raylib.LoadRenderTexture(canvas.Width, canvas.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        steps = BuildUiSteps(canvas, inTexture: true);
        DrawCanvas(target, canvas, steps);
        return target;
    }

    private void DrawCanvas(RenderTexture2D target, CapturedCanvas canvas, UiStep[] steps)
    {
        Raylib.BeginTextureMode(target);
        // Cleared to transparent, so the scene shows through wherever the canvas draws nothing.
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        DrawUi(steps, (0, 0, canvas.Width, canvas.Height), inTexture: true);
        // Flushes under the canvas's last clip, then switches the scissor off, so that a clip left
        // on does not cut later drawing.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib.EndTextureMode();
    }

    private MeshStep[] BuildMeshSteps(FrameCapture frame)
    {
        var steps = new List<MeshStep>();
        var draws = frame.Draws;
        for (var i = 0; i < draws.Count; i++)
        {
            // The marker is found by an exact index match, which works because the loop below ends
            // a run at this index.
            if (i == frame.FirstTransparent)
            {
                steps.Add(new MeshStep { Kind = StepKind.DepthWritesOff });
            }

            var draw = draws[i];
            if (draw.Kind == CapturedDrawKind.Quad)
            {
                // A canvas index of zero or more selects that canvas's render texture, so the
                // targets must exist by now; a negative one means an ordinary texture.
                var texture = draw.WorldCanvas >= 0 ? _canvasTargets[draw.WorldCanvas].Texture.Id : TextureId(draw.Texture);
                steps.Add(new MeshStep
                {
                    Kind = StepKind.Quad, Texture = texture, Color = draw.Color,
                    P0 = draw.P0, P1 = draw.P1, P2 = draw.P2, P3 = draw.P3, Uv0 = draw.Uv0, Uv1 = draw.Uv1, Uv2 = draw.Uv2, Uv3 = draw.Uv3,
                });
                continue;
            }

            // A run of one mesh in one material (what the game's batching joins) goes out as one instanced call.
            var end = i + 1;
            // With draws A, A, A, B and the first transparent at 2, the runs are 0 to 1, then the
            // marker, then 2 alone, then B. Joining across the boundary would skip the marker and
            // leave depth writes on.
            while (end < draws.Count && end != frame.FirstTransparent && draws[end].Kind == CapturedDrawKind.Mesh
                && ReferenceEquals(draws[end].Mesh, draw.Mesh) && draws[end].Submesh == draw.Submesh && ReferenceEquals(draws[end].Material, draw.Material))
            {
                end++;
            }

            var mesh = _resources.MeshFor(draw.Mesh!, draw.Submesh);
            var material = MaterialFor(draw.Material!);
            if (mesh.VertexCount == 0)
            {
                // Skips the whole run of an empty mesh; the loop's increment then moves on to its
                // end.
                i = end - 1;
                continue;
            }

            // GL reads each stored row as a column: the row-vector model goes into the buffer as it is, the
            // normal matrix (the plain inverse of the row-vector model) transposed, as the game sends them.
            var first = _instances.Count / 2;
            // The run's first instance is the list's length halved before adding: 10 entries mean
            // it starts at instance 5. Model and normal matrix must alternate in this order to
            // match the offsets in DrawInstances.
            for (var k = i; k < end; k++)
            {
                Matrix4x4.Invert(draws[k].Model, out var normal);
                _instances.Add(draws[k].Model);
                _instances.Add(Matrix4x4.Transpose(normal));
            }

            steps.Add(new MeshStep { Kind = StepKind.Mesh, Mesh = mesh, Material = material, Texture = TextureId(draw.Texture), FirstInstance = first, Instances = end - i });
            i = end - 1;
        }

        // With no transparent draw the loop has not met the index, so the marker goes last.
        if (frame.FirstTransparent >= draws.Count)
        {
            steps.Add(new MeshStep { Kind = StepKind.DepthWritesOff });
        }

        return [.. steps];
    }

    private UiStep[] BuildUiSteps(CapturedCanvas canvas, bool inTexture = false)
    {
        var steps = new List<UiStep>(canvas.Commands.Length);
        // Canvas coordinates grow upwards and Raylib's 2D ones downwards, so heights are
        // subtracted from this.
        var height = canvas.Size.Y;
        foreach (var command in canvas.Commands)
        {
            switch (command.Kind)
            {
                case UiDrawCommandKind.Quad:
                {
                    var uv = command.Uv;
                    // Corners are taken in the order 1, 0, 3, 2, each keeping its own texture
                    // corner. For an upright quad this gives top-left, bottom-left, bottom-right,
                    // top-right, the counter-clockwise order that survives back-face culling.
                    steps.Add(new UiStep
                    {
                        Kind = UiStepKind.Quad, Texture = TextureId(command.Texture), Color = RaylibColors.From(command.Color),
                        P0 = Flip(command.P1, height), Uv0 = new Vector2(uv.X, uv.YMax),
                        P1 = Flip(command.P0, height), Uv1 = new Vector2(uv.X, uv.Y),
                        P2 = Flip(command.P3, height), Uv2 = new Vector2(uv.XMax, uv.Y),
                        P3 = Flip(command.P2, height), Uv3 = new Vector2(uv.XMax, uv.YMax),
                    });
                    break;
                }

                case UiDrawCommandKind.Text:
                {
                    if (command.TextLength == 0)
                    {
                        break;
                    }

                    // Half the spare line height goes above the glyphs: with canvas height 600,
                    // origin 500, line height 30 and font size 24, the top is 100 + 3 = 103.
                    var top = height - command.TextOrigin.Y + (command.LineHeight - command.FontSize) * 0.5f;
                    steps.Add(new UiStep
                    {
                        Kind = UiStepKind.Text, Utf8 = Utf8(command.TextSpan), Font = TextRenderer.AtlasFor(command.FontSize), Size = command.FontSize,
                        Color = RaylibColors.From(command.Color), P0 = new Vector2(command.TextOrigin.X, top),
                    });
                    break;
                }

                case UiDrawCommandKind.Clip:
                {
                    var c = command.Clip;
                    var step = new UiStep { Kind = UiStepKind.Clip, ClipOn = command.ClipEnabled };
                    // Inside a texture the clip goes to the raw GL scissor, whose y grows upwards
                    // like the canvas's, so it is not flipped. In a canvas 600 high, a clip from y
                    // 100 to 250 stays at 100 here but becomes 350 to 500 on screen.
                    if (command.ClipEnabled && inTexture)
                    {
                        (step.ClipX, step.ClipY, step.ClipWidth, step.ClipHeight) = ((int)MathF.Round(c.X), (int)MathF.Round(c.Y), (int)MathF.Round(c.Width), (int)MathF.Round(c.Height));
                    }
                    else if (command.ClipEnabled)
                    {
                        // Edges are rounded, not sizes, so clips sharing an edge meet without a
                        // gap: x 10.4 to 30.7 becomes 10 to 31, a width of 21.
                        var x = (int)MathF.Round(c.X);
                        var y = (int)MathF.Round(height - c.YMax);
                        var right = (int)MathF.Round(c.XMax);
                        var bottom = (int)MathF.Round(height - c.Y);
                        (step.ClipX, step.ClipY, step.ClipWidth, step.ClipHeight) = (x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
                    }

                    steps.Add(step);
                    break;
                }
            }
        }

        return [.. steps];
    }

    private static Vector2 Flip(Vector2 p, float height) => new(p.X, height - p.Y);

    /// <summary>
    /// Copies the text as zero-terminated UTF-8, because DrawTextEx reads up to the zero byte.
    /// Counting bytes rather than characters matters: "né" needs 3 bytes plus the terminator.
    /// Dispose frees the block.
    /// </summary>
    private nint Utf8(ReadOnlySpan<char> text)
    {
        var bytes = Encoding.UTF8.GetByteCount(text);
        var memory = (byte*)NativeMemory.Alloc((nuint)bytes + 1);
        Encoding.UTF8.GetBytes(text, new Span<byte>(memory, bytes));
        memory[bytes] = 0;
        _utf8.Add((nint)memory);
        return (nint)memory;
    }

    /// <summary>
    /// Gives a material a small index, in order of first use, that Draw3D can compare cheaply. Its
    /// values are copied at this point, so later changes to the material do not reach the replay.
    /// </summary>
    private int MaterialFor(Platform.Rendering.Material source)
    {
        if (_materialIndex.TryGetValue(source, out var index))
        {
            return index;
        }

        index = _materialValues.Count;
        var c = source.Color;
        _materialValues.Add(new MaterialValues(
            source.Shader.Kind == ShaderKind.Lit ? 1 : 0,
            source.Glossiness,
            Math.Clamp(source.SelfLit, 0f, 1f),
            new Vector4(c.r, c.g, c.b, c.a),
            new Vector4(source.MainTextureScale, source.MainTextureOffset.X, source.MainTextureOffset.Y)));
        _materialIndex[source] = index;
        return index;
    }

    /// <summary>
    /// Without a texture, rlgl's default white one is used, so the plain colour comes out
    /// unchanged.
    /// </summary>
    private uint TextureId(Platform.Rendering.Texture2D? texture) => texture is null ? Rlgl.GetTextureIdDefault() : _resources.TextureFor(texture).Id;

    private static void SetUpLighting(Raylib_cs.Shader shader, FrameCapture frame)
    {
        var env = frame.Environment;
        var sun = env.SunDirection;
        // Z is negated to turn the direction into GL's space; the camera position and highlight
        // direction below are taken as captured.
        SetVec3(shader, "lightDir", new Vector3(sun.X, sun.Y, -sun.Z));
        SetVec3(shader, "lightColor", Rgb(env.SunColor));
        SetVec3(shader, "ambient", Rgb(env.AmbientLight));
        SetVec3(shader, "fogColor", Rgb(env.FogColor));
        SetVec3(shader, "viewPos", frame.CameraGl);
        SetVec3(shader, "highlightDir", frame.HighlightGl);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogRange"), MeshPass.FogRange(env), ShaderUniformDataType.Vec2);
    }

    // The program is bound (rlgl's uniform calls set the bound program's).
    private static void SetMaterialUniforms(BareResources.ShaderUniforms at, MaterialValues values)
    {
        // Copied to locals because the uniform calls need addresses, which a record's properties
        // do not have.
        var lit = values.Lit;
        var gloss = values.Gloss;
        var selfLit = values.SelfLit;
        var color = values.Color;
        var uv = values.UvTransform;
        Rlgl.SetUniform(at.Lit, &lit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniform(at.Gloss, &gloss, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniform(at.SelfLit, &selfLit, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniform(at.Color, &color, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniform(at.UvTransform, &uv, (int)ShaderUniformDataType.Vec4, 1);
    }

    private static void SetVec3(Raylib_cs.Shader shader, string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Set first so that a second call returns early and frees nothing twice.
        _disposed = true;
        foreach (var target in _canvasTargets)
        {
            Raylib.UnloadRenderTexture(target);
        }

        foreach (var text in _utf8)
        {
            NativeMemory.Free((void*)text);
        }

        Rlgl.UnloadVertexBuffer(_instanceBuffer);
    }

    private enum StepKind
    {
        Mesh,
        Quad,
        DepthWritesOff,
    }

    private enum UiStepKind
    {
        Quad,
        Text,
        Clip,
    }

    private readonly record struct MaterialValues(int Lit, float Gloss, float SelfLit, Vector4 Color, Vector4 UvTransform);

    /// <summary>
    /// One step of the 3D view; Kind decides which fields count. Mesh steps use the mesh, material
    /// and instance fields, quads the corners and colour, and both use Texture.
    /// </summary>
    private struct MeshStep
    {
        public StepKind Kind;
        public RlMesh Mesh;
        /// <summary>
        /// Index into the replay's material values.
        /// </summary>
        public int Material;
        /// <summary>
        /// Counted in instances, not bytes or matrices.
        /// </summary>
        public int FirstInstance;
        public int Instances;
        public uint Texture;
        public Raylib_cs.Color Color;
        public Vector3 P0, P1, P2, P3;
        public Vector2 Uv0, Uv1, Uv2, Uv3;
    }

    /// <summary>
    /// One step of a canvas. A text uses P0 as its top-left corner, and a clip uses just the Clip
    /// fields.
    /// </summary>
    private struct UiStep
    {
        public UiStepKind Kind;
        public uint Texture;
        public Raylib_cs.Color Color;
        public Vector2 P0, P1, P2, P3;
        public Vector2 Uv0, Uv1, Uv2, Uv3;
        public nint Utf8;
        public Font Font;
        public float Size;
        public bool ClipOn;
        /// <summary>
        /// Measured from the bottom-left for canvases drawn into a texture, and from the view's
        /// top-left for screen canvases.
        /// </summary>
        public int ClipX, ClipY, ClipWidth, ClipHeight;
    }
}
