/*
 * Draws one frame of the window, from the sky through the camera's 3D view to the overlays, with
 * Render as the entry point. Render3D first works out the camera values and keeps them in fields,
 * then Collect reads those fields to sort what is in view into an opaque and a transparent list,
 * and Draw sends each item out. Drawing takes one of two routes, the instanced mesh pass or
 * Raylib's vertex batch. BeginMeshes and BeginBatch close one route before they open the other, so
 * draws reach the GPU in list order. While a frame capture is filling, the same steps also record
 * what they draw. The programs are loaded by the first Render, so the calls need a live GL
 * context.
 */
using System.Runtime.InteropServices;
using System.Numerics;
using Platform.Cameras;
using Platform.Mathematics;
using Platform.Window;
using Raylib_cs;
using Color = Platform.Mathematics.Color;
using RlShader = Raylib_cs.Shader;

namespace Platform.Rendering.Gpu;

/// <summary>
/// Draws the render system's renderers with Raylib, inside the window host's render step only. The world is
/// left-handed and OpenGL right-handed: z is flipped once, here, on the way to the GPU. Meshes are uploaded
/// once per change and lit in the shader, so a moving camera costs no CPU work per vertex; objects sharing a
/// mesh and a material go out in one instanced call; renderers whose box lies outside the view are skipped. Sprites, particles and world-space canvases go through Raylib's
/// batch. Opaque first, then transparent by layer, order and distance. Per frame: pre-draws (world canvases into
/// their textures); sky and 3D view, straight onto the view or, with <see cref="PostAntiAliasing"/>, into the
/// <see cref="FxaaPass"/>'s texture and from it onto the view; then the screen overlays.
/// </summary>
internal sealed unsafe class RaylibRenderer : IDisposable
{
    private const int RlQuads = 0x0007;

    private readonly RenderSystem _system;
    private readonly MeshUploadCache<GpuMesh> _meshes = new(new RaylibMeshUploader());
    private readonly TextureCache _textures = new();
    /// <summary>
    /// Both lists are filled by Collect and cleared at the end of Render3D. They keep their
    /// capacity, so a steady scene allocates nothing here.
    /// </summary>
    private readonly List<DrawItem> _opaque = new(512);
    private readonly List<DrawItem> _transparent = new(512);
    // Sorting through a list with an IComparer makes a new delegate each call; cached delegates over spans do not.
    private readonly Comparison<DrawItem> _opaqueOrder = new DrawItemComparer(backToFront: false).Compare;
    private readonly Comparison<DrawItem> _transparentOrder = new DrawItemComparer(backToFront: true).Compare;
    private readonly Mesh _jointMesh = PrimitiveMeshes.Sphere(8, 12);
    private readonly Mesh _limbMesh = PrimitiveMeshes.Cylinder(10);
    private readonly Texture2D _particleDot = SoftDot(32);
    /// <summary>
    /// Scratch for one sprite at a time: SpriteMaskScope.Select fills it, SetMaskUniforms reads the
    /// first entries, and DrawSprite clears it so that no mask is kept alive by it.
    /// </summary>
    private readonly SpriteMask?[] _masks = new SpriteMask?[SpriteMaskScope.MaxMasks];
    private RlShader _spriteShader;
    private RlShader _nearCanvasShader;
    /// <summary>
    /// Id of the program the open batch was begun with; it means something only while _inBatch is
    /// true.
    /// </summary>
    private uint _batchShader;
    private RlShader _meshShader;
    /// <summary>
    /// Null until EnsureLoaded has run, because it needs the compiled mesh program.
    /// </summary>
    private MeshPass _meshPass = null!;
    private SpriteLocations _loc;
    private bool _loaded;
    /// <summary>
    /// True between BeginShaderMode and EndShaderMode. The mesh pass must not be active in that
    /// time, which BeginMeshes and BeginBatch see to.
    /// </summary>
    private bool _inBatch;
    private int _frames;
    /// <summary>
    /// Set only while an armed frame is being rendered, so recording costs a null test in other
    /// frames.
    /// </summary>
    private FrameCapture? _capture;
    /// <summary>
    /// Null means the pass is off. This is the actual state, while PostAntiAliasing is the
    /// requested one; Render brings the two together.
    /// </summary>
    private FxaaPass? _fxaa;

    // Per frame camera values (world space unless named Gl).
    private Vector3 _cameraPosition;
    private Vector3 _cameraRight;
    private Vector3 _cameraUp;
    private Vector3 _cameraGl;
    private Vector3 _highlightGl;
    private Matrix4x4 _viewProjection;
    private ViewFrustum _frustum;
    private float _pixelsPerUnit;
    private float _fullFogDistance;
    private readonly List<Renderer> _visible = new(1024);
    private RenderEnvironment _env = null!;

    public RaylibRenderer(RenderSystem system)
    {
        _system = system;
    }

    /// <summary>
    /// Mesh pass calls plus one for each batch opened. A batch counts once even if a texture change
    /// or a mask splits it into several GPU calls; the sky and the overlays are not counted.
    /// </summary>
    public int DrawCallsLastFrame { get; private set; }

    /// <summary>Renderers skipped last frame because their box was outside the view.</summary>
    public int CulledLastFrame { get; private set; }

    /// <summary>Meshes in view left out last frame as too small to show (<see cref="DrawDetail.Skips"/>).</summary>
    public int TooSmallLastFrame { get; private set; }

    public int MeshUploads => _meshes.UploadCount;

    /// <summary>Whether the sky and 3D view are smoothed by the FXAA pass (for framebuffers without multisampling).</summary>
    public bool PostAntiAliasing { get; set; }

    /// <summary>Draws sky, 3D view and overlays into the given view rectangle (window pixels, top-left origin).</summary>
    public void Render(int viewX, int viewY, int viewWidth, int viewHeight)
    {
        EnsureLoaded();
        // The pass is made or disposed here rather than in the property's setter, because that
        // takes GL calls and the setter may run outside the render step.
        if (PostAntiAliasing != (_fxaa is not null))
        {
            SwitchFxaa(PostAntiAliasing);
        }

        _env = _system.Environment;
        DrawCallsLastFrame = 0;
        CulledLastFrame = 0;
        TooSmallLastFrame = 0;
        // The counter is raised before the test, so with an interval of n the first sweep falls on
        // the nth frame and not on the first.
        if (++_frames % GpuResources.SweepIntervalFrames == 0)
        {
            _meshes.Sweep();
            _textures.Sweep();
        }

        // Takes over an armed capture before the pre-draws run, so they already see it as Current.
        // Arming during a frame therefore records the following one.
        FrameCapture.BeginFrame();
        _capture = FrameCapture.Current;
        if (_capture is not null)
        {
            _capture.View = (viewX, viewY, viewWidth, viewHeight);
            _capture.Letterbox = _env.LetterboxColor;
            _capture.SkyTop = _env.SkyTop;
            _capture.SkyHorizon = _env.SkyHorizon;
            _capture.Environment = _env;
        }

        try
        {
            var preDraws = _system.PreDraws;
            for (var i = 0; i < preDraws.Count; i++)
            {
                // These run before the view is touched, since the world quads drawn later in the
                // frame sample the textures they fill.
                preDraws[i]();
            }

            var camera = Camera.Main;
            // If the pass cannot make its texture, the call returns false and this same frame is
            // drawn directly instead, so no frame is lost.
            if (_fxaa is null || !DrawViewThroughFxaa(camera, viewX, viewY, viewWidth, viewHeight))
            {
                Raylib.DrawRectangleGradientV(viewX, viewY, viewWidth, viewHeight, RaylibColors.From(_env.SkyTop), RaylibColors.From(_env.SkyHorizon));
                if (camera is not null)
                {
                    // Framebuffer pixels per window unit: 2560 rendered over 1280 on screen gives
                    // 2. The lower bound of 1 avoids a division by zero when the window has no
                    // width.
                    var scale = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());
                    // GL counts y from the bottom. With a screen 720 high, a view at y 40 and 600
                    // high leaves 720 - 40 - 600 = 80 units below it, or 160 pixels at scale 2.
                    var yGl = (Raylib.GetScreenHeight() - viewY - viewHeight) * scale;
                    Render3D(camera, new Target(viewX * scale, yGl, viewWidth * scale, viewHeight * scale, Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
                }
            }

            // Comes after either route, so overlays stay sharp under FXAA and are drawn even when
            // there is no camera.
            DrawOverlays(viewX, viewY, viewWidth, viewHeight);
        }
        finally
        {
            // In the finally block so that a throwing draw step cannot leave a capture open for
            // later frames to write into.
            _capture = null;
            FrameCapture.EndFrame();
        }
    }

    // The anti-aliasing step: sky and 3D view into the pass's texture (in framebuffer pixels), then onto the view.
    // False, with the pass switched off, where the driver cannot make its texture.
    private bool DrawViewThroughFxaa(Camera? camera, int viewX, int viewY, int viewWidth, int viewHeight)
    {
        var scale = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());
        // A texture needs whole pixels, so the size is rounded: 853 units at scale 1.25 are
        // 1066.25 and become 1066.
        var width = Math.Max(1, (int)MathF.Round(viewWidth * scale));
        var height = Math.Max(1, (int)MathF.Round(viewHeight * scale));
        if (!_fxaa!.Begin(width, height))
        {
            Core.Log.Warning($"The FXAA pass is off: no {width}×{height} render texture could be made on this GPU driver.");
            // Both the pass and the request are switched off, or Render would build the pass again
            // each frame and fail again. Setting PostAntiAliasing once more makes a new attempt.
            SwitchFxaa(false);
            PostAntiAliasing = false;
            return false;
        }

        Raylib.DrawRectangleGradientV(0, 0, width, height, RaylibColors.From(_env.SkyTop), RaylibColors.From(_env.SkyHorizon));
        if (camera is not null)
        {
            // The texture is the whole framebuffer here, so the target starts at 0, 0 and the
            // viewport Render3D restores at its end is the texture's own size.
            Render3D(camera, new Target(0f, 0f, width, height, width, height));
        }

        // Takes the view in window units, not in the scaled pixels used above, because by now
        // drawing goes to the window again through Raylib's 2D projection.
        _fxaa.End(viewX, viewY, viewWidth, viewHeight);
        if (_capture is not null)
        {
            _capture.Fxaa = true;
        }

        return true;
    }

    /// <summary>
    /// Draws the camera's view into the target rectangle. It changes viewport, matrices, depth
    /// test, depth mask and culling, and sets them back at the end because the 2D drawing that
    /// follows relies on them.
    /// </summary>
    private void Render3D(Camera camera, in Target target)
    {
        var t = camera.Transform;
        _cameraPosition = t.Position;
        var forward = t.Forward;
        _cameraRight = t.Right;
        _cameraUp = t.Up;
        _cameraGl = Flip(_cameraPosition);
        // Points left, up and back towards the viewer relative to the camera, so the highlight
        // moves with the view. The three weights give a length of about 1.03, hence the
        // normalising.
        _highlightGl = Flip(Vector3.Normalize(-0.6f * _cameraRight + 0.8f * _cameraUp - 0.25f * forward));

        var r = camera.Rect;
        // The camera's rectangle is in fractions of the target, with y counted from the bottom. A
        // rectangle with x 0.5 and width 0.5 on a target 1280 wide gives px 640 and pw 640.
        var px = (int)(target.X + r.X * target.Width);
        var pw = (int)(r.Width * target.Width);
        var ph = (int)(r.Height * target.Height);
        var pyGl = (int)(target.YGl + r.Y * target.Height);
        var aspect = pw / (float)Math.Max(1, ph);

        var projection = Perspective(camera.FieldOfView, aspect, camera.NearClipPlane, camera.FarClipPlane);
        // Built from flipped points, as CreateLookAt is right-handed. Anything drawn with this
        // view must have its z flipped too, by FlipMatrix, Flip or a negated z.
        var view = Matrix4x4.CreateLookAt(_cameraGl, Flip(_cameraPosition + forward), Flip(_cameraUp));
        // Row-vector order, view first. The mesh pass takes this product, while Raylib's batch
        // gets the two matrices separately through the rlgl stack below.
        _viewProjection = view * projection;
        // Uses the height of the camera's own viewport, so the detail chosen follows the pixels
        // really drawn, not the window's size.
        _pixelsPerUnit = DrawDetail.PixelsPerUnit(ph, camera.FieldOfView);
        _fullFogDistance = DrawDetail.FullFogDistance(_env);
        // Kept in unflipped world space, because Collect tests world-space boxes against it.
        _frustum = ViewFrustum.Perspective(_cameraPosition, forward, _cameraRight, _cameraUp, camera.FieldOfView, aspect, camera.NearClipPlane, camera.FarClipPlane);
        if (_capture is not null)
        {
            _capture.Has3D = true;
            _capture.Viewport = (px, pyGl, pw, ph);
            _capture.Projection = projection;
            _capture.ViewMatrix = view;
            _capture.CameraGl = _cameraGl;
            _capture.HighlightGl = _highlightGl;
        }

        // The sky may still be waiting in Raylib's batch. It has to go out before viewport and
        // matrices change, or it would be drawn with the 3D ones.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(px, pyGl, pw, ph);
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
        // Saves Raylib's 2D projection; the PopMatrix near the end brings it back for the
        // overlays.
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // Transposed because rlgl's matrices are in column-vector form and the ones here in
        // row-vector form.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        // Sprites, particles and canvases can be seen from either side, and flipping z reverses
        // the winding of triangles, so faces are drawn whichever way they wind.
        Rlgl.DisableBackfaceCulling();
        SetSpriteFog();

        Collect();
        // Sorting a span is not stable: items the comparer calls equal may come out in either
        // order.
        CollectionsMarshal.AsSpan(_opaque).Sort(_opaqueOrder);
        CollectionsMarshal.AsSpan(_transparent).Sort(_transparentOrder);

        foreach (var item in _opaque)
        {
            Draw(item);
        }

        // Also ends the mesh pass, which sends its queued instances. This must come before the
        // depth mask goes off, or opaque meshes would be drawn without writing depth.
        EndBatch();
        if (_capture is not null)
        {
            // Draws are recorded when queued, so the count is the index of the first transparent
            // one: after 12 opaque draws it is 12.
            _capture.FirstTransparent = _capture.Draws.Count;
        }

        // Transparent things are still hidden by opaque ones but do not hide each other; the
        // back-to-front sort alone decides how they blend.
        Rlgl.DisableDepthMask();
        foreach (var item in _transparent)
        {
            Draw(item);
        }

        // Sends transparent meshes still queued before the world canvases, which go last and so
        // blend over everything transparent in the view.
        _meshPass.End();
        DrawWorldQuads();
        EndBatch();

        // Read only after the last flush, since MeshPass counts a call when it is sent and not
        // when it is queued.
        DrawCallsLastFrame += _meshPass.Draws;
        _meshPass.Draws = 0;
        _meshPass.EndFrame();
        // Clearing the depth buffer obeys this mask too, so leaving it off would carry old depths
        // into the next frame.
        Rlgl.EnableDepthMask();
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.Viewport(0, 0, target.FramebufferWidth, target.FramebufferHeight);
        _opaque.Clear();
        _transparent.Clear();
    }

    private void DrawOverlays(int viewX, int viewY, int viewWidth, int viewHeight)
    {
        var overlays = _system.Overlays;
        if (overlays.Count == 0)
        {
            return;
        }

        // Overlays draw in the game's screen pixels; the view on the window may be larger or smaller.
        var zoom = viewHeight / (float)Math.Max(1, _system.ScreenHeight);
        Raylib.BeginScissorMode(viewX, viewY, viewWidth, viewHeight);
        // Maps game pixels to the window. With a view 1080 high at x 240, y 0 and a game screen
        // 720 high, zoom is 1.5 and the point 100, 50 lands on 390, 75. The scissor above keeps
        // overlays off the letterbox.
        Raylib.BeginMode2D(new Camera2D(new Vector2(viewX, viewY), Vector2.Zero, 0f, zoom));
        Text.TextRenderer.PixelScale = zoom;
        for (var i = 0; i < overlays.Count; i++)
        {
            // Caught for each overlay, so one that throws does not stop the others, and the text
            // scale, 2D mode and scissor are still reset below.
            try
            {
                overlays[i].Draw();
            }
            catch (Exception exception)
            {
                Core.Log.Exception(exception, "An overlay drawing step");
            }
        }

        Text.TextRenderer.PixelScale = 1f;
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
    }

    private void Collect()
    {
        // Only the cells in view; each renderer met is still tested on its own box.
        var renderers = _visible;
        renderers.Clear();
        // The return value goes into the culled count, on top of the renderers this loop rejects
        // by their own box.
        CulledLastFrame += _system.GatherVisible(_frustum, renderers);
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            switch (renderer)
            {
                case MeshRenderer meshRenderer:
                {
                    var mesh = meshRenderer.Mesh;
                    if (mesh is null || mesh.VertexCount == 0)
                    {
                        break;
                    }

                    // The upload comes before the view test because the box is kept with the
                    // uploaded mesh. A mesh in a gathered cell can thus be uploaded while itself
                    // out of view.
                    var gpu = _meshes.Get(mesh);
                    var model = meshRenderer.Transform.LocalToWorldMatrix;
                    var box = WorldBounds.Of(gpu.LocalBounds, model);
                    if (!_frustum.Intersects(box))
                    {
                        CulledLastFrame++;
                        break;
                    }

                    if (DrawDetail.Skips(box, _cameraPosition, _pixelsPerUnit, _fullFogDistance))
                    {
                        TooSmallLastFrame++;
                        break;
                    }

                    // Measured to the object's origin, not to its box. It serves both the choice
                    // of detail level and the sorting.
                    var distance = Vector3.Distance(model.Translation, _cameraPosition);
                    Mesh? drawn = null;
                    if (mesh.FarMesh is not null)
                    {
                        // The level used last time is passed in and the new one stored, so the
                        // choice can take the previous one into account. At level 0 drawn stays
                        // null and Draw falls back on the renderer's own mesh.
                        var level = DrawDetail.Level(mesh, distance, meshRenderer.DetailLevel);
                        meshRenderer.DetailLevel = level;
                        if (level > 0)
                        {
                            mesh = drawn = DrawDetail.AtLevel(mesh, level);
                            gpu = _meshes.Get(mesh);
                        }
                    }

                    // The mesh and its upload may differ in their number of parts; the smaller
                    // number keeps s valid for both.
                    var submeshes = Math.Min(mesh.SubMeshCount, gpu.Submeshes.Length);
                    for (var s = 0; s < submeshes; s++)
                    {
                        if (gpu.Submeshes[s].VertexCount == 0)
                        {
                            continue;
                        }

                        // Materials are looked up per submesh, so one renderer can have items in
                        // both lists.
                        var material = renderer.MaterialFor(s);
                        var item = new DrawItem(renderer, gpu, s, material, distance, drawn);
                        (material.IsTransparent ? _transparent : _opaque).Add(item);
                    }

                    break;
                }

                case SpriteRenderer spriteRenderer when spriteRenderer.Sprite is not null:
                    if (!_frustum.Intersects(spriteRenderer.Bounds))
                    {
                        CulledLastFrame++;
                        break;
                    }

                    // Sprites go to the transparent list whatever their material says, so they are
                    // sorted by depth and write none.
                    _transparent.Add(new DrawItem(renderer, null, 0, renderer.MaterialFor(0), Vector3.Distance(renderer.Transform.Position, _cameraPosition)));
                    break;
                case ParticleSystem particles when particles.ParticleCount > 0:
                    if (!_frustum.Intersects(particles.DrawBounds))
                    {
                        CulledLastFrame++;
                        break;
                    }

                    _transparent.Add(new DrawItem(renderer, null, 0, renderer.MaterialFor(0), Vector3.Distance(renderer.Transform.Position, _cameraPosition)));
                    break;
                case SkinnedMeshRenderer:
                    // Once gathered, a skinned renderer is drawn without a box test of its own,
                    // and as opaque whatever its material.
                    _opaque.Add(new DrawItem(renderer, null, 0, renderer.MaterialFor(0), Vector3.Distance(renderer.Transform.Position, _cameraPosition)));
                    break;
            }
        }
    }

    private void Draw(in DrawItem item)
    {
        switch (item.Renderer)
        {
            case MeshRenderer meshRenderer:
                BeginMeshes();
                // The flip is multiplied on last, since with row vectors the rightmost matrix acts
                // last: local to world, then world to GL.
                DrawMesh(item.Drawn ?? meshRenderer.Mesh!, item.Mesh!.Submeshes[item.Submesh], item.Submesh, item.Renderer.Transform.LocalToWorldMatrix * FlipMatrix, item.Material);
                break;
            case SpriteRenderer sprite:
                BeginBatch();
                DrawSprite(sprite, item.Material);
                break;
            case ParticleSystem particles:
                // The choice covers the whole system, and a change of program closes the open
                // batch.
                BeginBatch(NearerThanFog(particles) ? _nearCanvasShader : _spriteShader);
                DrawParticles(particles, item.Material);
                break;
            case SkinnedMeshRenderer skinned:
                BeginMeshes();
                DrawSkeleton(skinned, item.Material);
                break;
        }
    }

    /// <summary>
    /// Null for an untextured material; MeshPass.Draw then binds rlgl's default texture.
    /// </summary>
    private Raylib_cs.Texture2D? TextureOf(Material material) => material.MainTexture is null ? null : _textures.Get(material.MainTexture);

    private void DrawMesh(Mesh mesh, in Raylib_cs.Mesh gpu, int submesh, Matrix4x4 modelGl, Material material)
    {
        _meshPass.Draw(gpu, modelGl, material, Color.white, TextureOf(material));
        // Records the mesh itself and not its GPU copy, with the matrix already in GL space.
        _capture?.Mesh(mesh, submesh, modelGl, material, material.MainTexture);
    }

    /// <summary>Switches from Raylib's batch to the mesh pass.</summary>
    private void BeginMeshes()
    {
        // What the batch holds is drawn before the mesh program is bound, which keeps the sorted
        // order between sprites and meshes.
        if (_inBatch)
        {
            EndBatch();
        }

        _meshPass.Begin(_viewProjection, _env, _cameraGl, _highlightGl);
    }

    private void BeginBatch() => BeginBatch(_spriteShader);

    private void BeginBatch(RlShader shader)
    {
        // Sends queued meshes first, so quads that follow blend over them. It returns at once when
        // the pass is not active.
        _meshPass.End();
        // A batch with the same program stays open, so neighbouring sprites share it; another
        // program needs what is held drawn first.
        if (_inBatch && _batchShader != shader.Id)
        {
            EndBatch();
        }

        if (!_inBatch)
        {
            Raylib.BeginShaderMode(shader);
            _batchShader = shader.Id;
            _inBatch = true;
            DrawCallsLastFrame++;
        }
    }

    /// <summary>
    /// Closes whichever route is open, and does nothing when neither is. Call it before changing GL
    /// state that queued draws depend on.
    /// </summary>
    private void EndBatch()
    {
        _meshPass.End();
        if (_inBatch)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.EndShaderMode();
            _inBatch = false;
        }
    }

    private void DrawWorldQuads()
    {
        var quads = _system.WorldQuads;
        if (quads.Count == 0)
        {
            return;
        }

        for (var i = 0; i < quads.Count; i++)
        {
            var quad = quads[i];

            // A canvas wholly nearer than the fog's start is not fogged anywhere: the program without fog
            // draws it to the same pixels for less (a phone filling the view is most of a frame's pixels).
            BeginBatch(NearerThanFog(quad) ? _nearCanvasShader : _spriteShader);
            // The corners run P0, P3, P2, P1, in step with the vertices sent below; change both
            // together. The index i names the canvas, so no texture is recorded.
            _capture?.Quad(null, i, new Raylib_cs.Color(255, 255, 255, 255), Flip(quad.P0), new Vector2(0f, 0f), Flip(quad.P3), new Vector2(1f, 0f), Flip(quad.P2), new Vector2(1f, 1f), Flip(quad.P1), new Vector2(0f, 1f));
            // Makes room for four vertices before Begin, so that the batch is not flushed in the
            // middle of a quad.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(quad.TextureId);
            Rlgl.Begin(RlQuads);
            Rlgl.Color4ub(255, 255, 255, 255);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(quad.P0.X, quad.P0.Y, -quad.P0.Z);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(quad.P3.X, quad.P3.Y, -quad.P3.Z);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(quad.P2.X, quad.P2.Y, -quad.P2.Z);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(quad.P1.X, quad.P1.Y, -quad.P1.Z);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    // Distance to the eye is convex, so a quad whose corners are all nearer than the fog's start is wholly nearer.
    private bool NearerThanFog(in WorldTextureQuad quad)
    {
        // With fog off the range starts at 1e9, so in practice each quad counts as nearer and
        // takes the program without fog.
        var start = MeshPass.FogRange(_env).X;
        return Vector3.Distance(quad.P0, _cameraPosition) <= start && Vector3.Distance(quad.P1, _cameraPosition) <= start
            && Vector3.Distance(quad.P2, _cameraPosition) <= start && Vector3.Distance(quad.P3, _cameraPosition) <= start;
    }

    // A particle's quad reaches at most half its size times √2 from its centre; particles are never masked.
    // Sparks at the ball are nearly all of a frame's particles, and all of them nearer than the fog.
    private bool NearerThanFog(ParticleSystem system)
    {
        var start = MeshPass.FogRange(_env).X;
        var particles = system.Live;
        for (var i = 0; i < particles.Length; i++)
        {
            // 0.7072 is half of √2 rounded up. A spark of size 0.2 at distance 9.9 reaches 10.04,
            // so with fog starting at 10 the whole system takes the fogged program. A system
            // without particles gives true.
            if (Vector3.Distance(particles[i].Position, _cameraPosition) + (particles[i].Size * 0.7072f) > start)
            {
                return false;
            }
        }

        return true;
    }

    private void DrawSprite(SpriteRenderer renderer, Material material)
    {
        var sprite = renderer.Sprite!;
        var size = sprite.Size;
        // The lower left corner, placed so that the pivot falls on the local origin. A sprite of
        // size 2×1 with pivot 0.5, 0 spans x from -1 to 1 and y from 0 to 1.
        var x0 = -sprite.Pivot.X * size.X;
        var y0 = -sprite.Pivot.Y * size.Y;
        var uv = sprite.UvRect;
        // Flipping swaps texture coordinates and leaves the corners alone, so the pivot and the
        // covered area stay the same.
        var (u0, u1) = renderer.FlipX ? (uv.Z, uv.X) : (uv.X, uv.Z);
        var (v0, v1) = renderer.FlipY ? (uv.W, uv.Y) : (uv.Y, uv.W);
        var m = renderer.Transform.LocalToWorldMatrix;
        var color = RaylibColors.From((renderer.Shades is null ? renderer.Color : renderer.Shades.Apply(renderer.Color)) * material.Color);

        var masks = renderer.MaskInteraction == SpriteMaskInteraction.None ? 0 : SpriteMaskScope.Select(renderer.Transform, _system.Masks, _masks, sprite);
        if (masks > 0)
        {
            // Mask uniforms are program state: what the batch holds must be drawn under the previous ones.
            Rlgl.DrawRenderBatchActive();
            // The mode is 1 to show the sprite inside the masks and 2 for the other interaction; 0
            // switches masking off.
            SetMaskUniforms(masks, renderer.MaskInteraction == SpriteMaskInteraction.VisibleInsideMask ? 1 : 2);
        }

        var texture = _textures.Get(sprite.Texture);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Corner sends its vertex as it is called and returns the GL point only for the capture,
        // so these four calls must stay between Begin and End and in this order around the quad.
        var c0 = Corner(m, x0, y0, u0, v0);
        var c1 = Corner(m, x0 + size.X, y0, u1, v0);
        var c2 = Corner(m, x0 + size.X, y0 + size.Y, u1, v1);
        var c3 = Corner(m, x0, y0 + size.Y, u0, v1);
        Rlgl.End();
        // A world canvas index of -1 marks a quad that shows a plain texture.
        _capture?.Quad(sprite.Texture, -1, color, c0, new Vector2(u0, v0), c1, new Vector2(u1, v0), c2, new Vector2(u1, v1), c3, new Vector2(u0, v1));
        Rlgl.SetTexture(0);
        if (masks > 0)
        {
            // The masked quad must be drawn while its uniforms hold. Mode 0 then lets later
            // sprites in the same batch draw unmasked; the other mask uniforms can keep their old
            // values.
            Rlgl.DrawRenderBatchActive();
            var off = 0;
            Raylib.SetShaderValue(_spriteShader, _loc.MaskMode, &off, ShaderUniformDataType.Int);
            Array.Clear(_masks);
        }

        static Vector3 Corner(Matrix4x4 m, float x, float y, float u, float v)
        {
            var p = Vector3.Transform(new Vector3(x, y, 0f), m);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, -p.Z);
            return Flip(p);
        }
    }

    private void DrawParticles(ParticleSystem system, Material material)
    {
        var particles = system.Live;
        var texture = material.MainTexture ?? _particleDot;
        Rlgl.SetTexture(_textures.Get(texture).Id);
        // Room is asked for once for the whole system, four vertices a particle, because the quads
        // share one Begin and End.
        Rlgl.CheckRenderBatchLimit(particles.Length * 4);
        Rlgl.Begin(RlQuads);
        for (var i = 0; i < particles.Length; i++)
        {
            var p = particles[i];
            var remaining = p.Remaining01;
            // A particle shrinks from full size at birth to 45 % at its end. With size 0.2 and
            // half its life left, half is 0.2 × 0.725 × 0.5 = 0.0725.
            var half = p.Size * (0.45f + 0.55f * remaining) * 0.5f;
            var c = p.Color * material.Color;
            // Alpha stays whole until 35 % of the life is left, then falls in a straight line: at
            // 0.07 remaining it is a fifth.
            c = c with { a = c.a * Math.Clamp(remaining / 0.35f, 0f, 1f) };
            var rc = RaylibColors.From(c);
            Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
            // Spanning the quad along the camera's right and up axes turns it to face the view.
            var right = _cameraRight * half;
            var up = _cameraUp * half;
            Billboard(p.Position - right - up, 0f, 0f);
            Billboard(p.Position + right - up, 1f, 0f);
            Billboard(p.Position + right + up, 1f, 1f);
            Billboard(p.Position - right + up, 0f, 1f);
            _capture?.Quad(texture, -1, rc, Flip(p.Position - right - up), new Vector2(0f, 0f), Flip(p.Position + right - up), new Vector2(1f, 0f), Flip(p.Position + right + up), new Vector2(1f, 1f), Flip(p.Position - right + up), new Vector2(0f, 1f));
        }

        Rlgl.End();
        Rlgl.SetTexture(0);

        static void Billboard(Vector3 p, float u, float v)
        {
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, -p.Z);
        }
    }

    /// <summary>
    /// Draws the bones themselves, a sphere at each joint and a cylinder to each child, through the
    /// same mesh pass as other meshes. A bone without children gets only its sphere.
    /// </summary>
    private void DrawSkeleton(SkinnedMeshRenderer renderer, Material material)
    {
        var joint = _meshes.Get(_jointMesh).Submeshes[0];
        var limb = _meshes.Get(_limbMesh).Submeshes[0];
        var bones = renderer.BoneList;
        var jointSize = renderer.JointRadius * 2f;
        var limbSize = renderer.LimbRadius * 2f;
        foreach (var bone in bones)
        {
            var position = bone.Position;
            DrawMesh(_jointMesh, joint, 0, Matrix4x4.CreateScale(jointSize) * Matrix4x4.CreateTranslation(position) * FlipMatrix, material);
            for (var c = 0; c < bone.ChildCount; c++)
            {
                var end = bone.GetChild(c).Position;
                var span = end - position;
                var length = span.Length();
                // Joints that coincide give no direction, and dividing by a zero length would fill
                // the matrix with NaN.
                if (length < 1e-4f)
                {
                    continue;
                }

                var rotation = FromTo(Vector3.UnitY, span / length);
                // Stretches the cylinder along y to the bone's length, turns y onto the bone and
                // moves it to the middle. Joints at y 1 and y 3 give length 2 and centre y 2.
                var model = Matrix4x4.CreateScale(limbSize, length, limbSize) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation((position + end) * 0.5f);
                DrawMesh(_limbMesh, limb, 0, model * FlipMatrix, material);
            }
        }
    }

    // Sprites, particles and world canvases fade into the fog by the meshes' curve.
    private void SetSpriteFog()
    {
        // In GL space, like the vertices the program receives; the world position would give wrong
        // distances wherever z is not 0.
        var eye = _cameraGl;
        var color = new Vector3(_env.FogColor.r, _env.FogColor.g, _env.FogColor.b);
        var range = MeshPass.FogRange(_env);
        Raylib.SetShaderValue(_spriteShader, _loc.ViewPos, &eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_spriteShader, _loc.FogColor, &color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_spriteShader, _loc.FogRange, &range, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Loads the first count masks into the sprite program. The caller must have drawn the batch
    /// beforehand, as uniforms apply to everything still held in it.
    /// </summary>
    private void SetMaskUniforms(int count, int mode)
    {
        Span<Matrix4x4> matrices = stackalloc Matrix4x4[SpriteMaskScope.MaxMasks];
        Span<Vector4> uvs = stackalloc Vector4[SpriteMaskScope.MaxMasks];
        Span<float> cutoffs = stackalloc float[SpriteMaskScope.MaxMasks];
        for (var i = 0; i < count; i++)
        {
            var mask = _masks[i]!;
            var sprite = mask.Sprite!;
            var size = sprite.Size;
            // The quad's lower left corner, laid out as in DrawSprite. For size 2×1 and a centred
            // pivot it is -1, -0.5, so the mask's origin maps to 0.5, 0.5.
            var min = new Vector2(-sprite.Pivot.X * size.X, -sprite.Pivot.Y * size.Y);

            // GL world → world (flip z) → mask local → 0..1 over the mask's quad.
            var toMask = FlipMatrix * mask.Transform.WorldToLocalMatrix * Matrix4x4.CreateTranslation(-min.X, -min.Y, 0f)
                * Matrix4x4.CreateScale(1f / size.X, 1f / size.Y, 1f);
            matrices[i] = Matrix4x4.Transpose(toMask);
            uvs[i] = sprite.UvRect;
            cutoffs[i] = mask.AlphaCutoff;
            // Slot 0 belongs to the sprite's own texture; masks take slot 1 onwards, matching the
            // samplers set in EnsureLoaded.
            Rlgl.ActiveTextureSlot(1 + i);
            Rlgl.EnableTexture(_textures.Get(sprite.Texture).Id);
        }

        // Without going back to slot 0, the next texture bound would replace a mask's.
        Rlgl.ActiveTextureSlot(0);
        fixed (Matrix4x4* m = matrices)
        {
            // SetUniformMatrices writes to the program in use, so it is bound first; the Raylib
            // setters below bind it themselves.
            Rlgl.EnableShader(_spriteShader.Id);
            Rlgl.SetUniformMatrices(_loc.MaskMatrix, m, count);
        }

        Raylib.SetShaderValueV(_spriteShader, _loc.MaskUv, uvs, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(_spriteShader, _loc.MaskCutoff, cutoffs, ShaderUniformDataType.Float, count);
        Raylib.SetShaderValue(_spriteShader, _loc.MaskCount, &count, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_spriteShader, _loc.MaskMode, &mode, ShaderUniformDataType.Int);
    }

    private void SwitchFxaa(bool on)
    {
        // The old pass is freed in both directions, so switching on twice leaks nothing.
        _fxaa?.Dispose();
        _fxaa = on ? new FxaaPass() : null;
    }

    private void EnsureLoaded()
    {
        if (_loaded)
        {
            return;
        }

        _spriteShader = Load(ShaderSources.BatchVertex, ShaderSources.SpriteFragment, "sprite");
        _nearCanvasShader = Load(ShaderSources.BatchVertex, ShaderSources.NearCanvasFragment, "near canvas");
        _meshShader = Load(ShaderSources.MeshVertex, ShaderSources.MeshFragment, "mesh");
        _meshPass = new MeshPass(_meshShader);
        _loc = new SpriteLocations
        {
            MaskMatrix = Raylib.GetShaderLocation(_spriteShader, "maskMatrix"),
            MaskUv = Raylib.GetShaderLocation(_spriteShader, "maskUv"),
            MaskCutoff = Raylib.GetShaderLocation(_spriteShader, "maskCutoff"),
            MaskCount = Raylib.GetShaderLocation(_spriteShader, "maskCount"),
            MaskMode = Raylib.GetShaderLocation(_spriteShader, "maskMode"),
            ViewPos = Raylib.GetShaderLocation(_spriteShader, "viewPos"),
            FogColor = Raylib.GetShaderLocation(_spriteShader, "fogColor"),
            FogRange = Raylib.GetShaderLocation(_spriteShader, "fogRange"),
        };
        // Ties each mask sampler to its slot. Sampler values stay with the program, so once is
        // enough.
        for (var i = 0; i < SpriteMaskScope.MaxMasks; i++)
        {
            var sampler = Raylib.GetShaderLocation(_spriteShader, $"maskTexture{i}");
            var slot = 1 + i;
            Raylib.SetShaderValue(_spriteShader, sampler, &slot, ShaderUniformDataType.Int);
        }

        _loaded = true;
    }

    private static RlShader Load(string vertex, string fragment, string name)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // Raylib can hand back its default program when compiling fails, and that one passes the
        // validity check, hence the comparison of ids.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"The {name} shader did not compile on this GPU driver: {RaylibLog.Recent()}");
        }

        return shader;
    }

    /// <summary>
    /// Its own inverse, so it serves both from world to GL and, in SetMaskUniforms, from GL back to
    /// world.
    /// </summary>
    private static readonly Matrix4x4 FlipMatrix = Matrix4x4.CreateScale(1f, 1f, -1f);

    private static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>OpenGL perspective in row-vector form (clip = v × P).</summary>
    internal static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        // The field of view is vertical: 90 degrees gives f = 1, and the aspect narrows x only.
        var f = 1f / MathF.Tan(fovDegrees * Mathx.Deg2Rad * 0.5f);
        // Depth runs from -1 at the near plane to 1 at the far one. With near 1 and far 3, z = -1
        // gives -1 / 1 and z = -3 gives 3 / 3.
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>
    /// The shortest turn from one direction to the other; both must have length 1 for the dot
    /// product to be the cosine.
    /// </summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
        // For nearly equal directions the cross product is close to zero and gives no usable axis.
        if (dot > 0.99999f)
        {
            return Quaternion.Identity;
        }

        // Opposite directions leave the axis open. The x axis works because the caller passes
        // UnitY as from, which is at right angles to it.
        if (dot < -0.99999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>
    /// White throughout, with only alpha forming the dot, so the particle's colour tints it fully.
    /// The size must be above 1, as c is a divisor.
    /// </summary>
    private static Texture2D SoftDot(int size)
    {
        var texture = new Texture2D(size, size) { Name = "Particle" };
        var c = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                // Solid out to 0.6 of the radius, then fading to nothing at the edge: at d = 0.8
                // alpha is 0.5. The corners lie beyond 1 and are clamped to 0.
                var a = Math.Clamp((1f - d) * 2.5f, 0f, 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        }

        texture.Apply();
        return texture;
    }

    public void Dispose()
    {
        // Nothing is freed before the first Render, and a second call does nothing because _loaded
        // is cleared at the end.
        if (!_loaded)
        {
            return;
        }

        _meshes.Clear();
        _textures.Dispose();
        _meshPass.Dispose();
        SwitchFxaa(false);
        Raylib.UnloadShader(_spriteShader);
        Raylib.UnloadShader(_nearCanvasShader);
        Raylib.UnloadShader(_meshShader);
        _loaded = false;
    }

    /// <summary>Where the 3D view goes, in pixels of the framebuffer drawn into (GL origin bottom-left), and that framebuffer's size.</summary>
    private readonly record struct Target(float X, float YGl, float Width, float Height, int FramebufferWidth, int FramebufferHeight);

    /// <summary>
    /// Uniform locations of the sprite program only; they mean nothing for the near canvas or mesh
    /// programs.
    /// </summary>
    private struct SpriteLocations
    {
        public int MaskMatrix, MaskUv, MaskCutoff, MaskCount, MaskMode;
        public int ViewPos, FogColor, FogRange;
    }
}
