using System.Runtime.InteropServices;
using System.Numerics;
using Platform.Cameras;
using Platform.Mathematics;
using Raylib_cs;
using Color = Platform.Mathematics.Color;
using RlShader = Raylib_cs.Shader;

namespace Platform.Rendering.Gpu;

/// <summary>
/// Draws the render system's renderers with Raylib, inside the window host's render step only. The world is
/// left-handed and OpenGL right-handed: z is flipped once, here, on the way to the GPU. Small meshes, sprites,
/// particles and jointed characters are lit on the CPU and go into Raylib's batch (few draw calls); meshes
/// above <see cref="BatchVertexLimit"/> vertices (merged static geometry such as the road) are uploaded once
/// per change and drawn with the mesh shader. Opaque first, then transparent back to front.
/// </summary>
internal sealed unsafe class RaylibRenderer : IDisposable
{
    public const int BatchVertexLimit = 1500;
    private const int RlQuads = 0x0007;

    private readonly RenderSystem _system;
    private readonly MeshUploadCache<Raylib_cs.Mesh[]> _meshes = new(new RaylibMeshUploader());
    private readonly TextureCache _textures = new();
    private readonly List<DrawItem> _opaque = new(512);
    private readonly List<DrawItem> _transparent = new(512);
    // Sorting through a list with an IComparer makes a new delegate each call; cached delegates over spans do not.
    private readonly Comparison<DrawItem> _opaqueOrder = new DrawItemComparer(backToFront: false).Compare;
    private readonly Comparison<DrawItem> _transparentOrder = new DrawItemComparer(backToFront: true).Compare;
    private readonly Mesh _jointMesh = PrimitiveMeshes.Sphere(8, 12);
    private readonly Mesh _limbMesh = PrimitiveMeshes.Cylinder(10);
    private readonly Texture2D _particleDot = SoftDot(32);
    private RlShader _batchShader;
    private RlShader _spriteShader;
    private RlShader _meshShader;
    private VertexStream _stream = null!;
    private Raylib_cs.Material _meshMaterial;
    private readonly LitVertexCache _litVertices = new();
    private RlShader _plainShader;
    private ShaderLocations _loc;
    private bool _loaded;
    private uint _currentShader;

    // Per frame camera values (world space unless named Gl).
    private Vector3 _cameraPosition;
    private Vector3 _cameraForward;
    private Vector3 _cameraRight;
    private Vector3 _cameraUp;
    private RenderEnvironment _env = null!;
    private VertexLighting _lighting;

    public RaylibRenderer(RenderSystem system)
    {
        _system = system;
    }

    public int DrawCallsLastFrame { get; private set; }

    public int MeshUploads => _meshes.UploadCount;

    /// <summary>Draws sky, 3D view and overlays into the given view rectangle (window pixels, top-left origin).</summary>
    public void Render(int viewX, int viewY, int viewWidth, int viewHeight)
    {
        EnsureLoaded();
        _env = _system.Environment;
        DrawCallsLastFrame = 0;
        var preDraws = _system.PreDraws;
        for (var i = 0; i < preDraws.Count; i++)
        {
            preDraws[i]();
        }
        Raylib.DrawRectangleGradientV(viewX, viewY, viewWidth, viewHeight, RaylibColors.From(_env.SkyTop), RaylibColors.From(_env.SkyHorizon));

        var camera = Camera.Main;
        if (camera is not null)
        {
            Render3D(camera, viewX, viewY, viewWidth, viewHeight);
        }

        DrawOverlays(viewX, viewY, viewWidth, viewHeight);
    }

    private void Render3D(Camera camera, int viewX, int viewY, int viewWidth, int viewHeight)
    {
        var t = camera.Transform;
        _cameraPosition = t.Position;
        _cameraForward = t.Forward;
        _cameraRight = t.Right;
        _cameraUp = t.Up;
        _lighting = VertexLighting.From(_env, _cameraPosition, _cameraForward);

        var r = camera.Rect;
        var scale = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());
        var px = (int)((viewX + r.X * viewWidth) * scale);
        var pw = (int)(r.Width * viewWidth * scale);
        var ph = (int)(r.Height * viewHeight * scale);
        var pyGl = (int)((Raylib.GetScreenHeight() - viewY - viewHeight + r.Y * viewHeight) * scale);
        var aspect = pw / (float)Math.Max(1, ph);

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(px, pyGl, pw, ph);
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(Perspective(camera.FieldOfView, aspect, camera.NearClipPlane, camera.FarClipPlane)));
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var view = Matrix4x4.CreateLookAt(Flip(_cameraPosition), Flip(_cameraPosition + _cameraForward), Flip(_cameraUp));
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();

        Collect(camera);
        CollectionsMarshal.AsSpan(_opaque).Sort(_opaqueOrder);
        CollectionsMarshal.AsSpan(_transparent).Sort(_transparentOrder);

        UseShader(_batchShader);
        foreach (var item in _opaque)
        {
            Draw(item);
        }

        _stream.Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var item in _transparent)
        {
            Draw(item);
        }

        _stream.Flush();
        DrawWorldQuads();

        Rlgl.DrawRenderBatchActive();
        DrawCallsLastFrame += _stream.Flushes;
        _stream.Flushes = 0;
        Rlgl.EnableDepthMask();
        UseShader(default);
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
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

        Raylib.BeginScissorMode(viewX, viewY, viewWidth, viewHeight);
        Raylib.BeginMode2D(new Camera2D(new Vector2(viewX, viewY), Vector2.Zero, 0f, 1f));
        for (var i = 0; i < overlays.Count; i++)
        {
            try
            {
                overlays[i].Draw();
            }
            catch (Exception exception)
            {
                Core.Log.Exception(exception, "An overlay drawing step");
            }
        }

        Raylib.EndMode2D();
        Raylib.EndScissorMode();
    }

    private void Collect(Camera camera)
    {
        var renderers = _system.Renderers;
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

                    var distance = Vector3.Distance(meshRenderer.Transform.Position, _cameraPosition);
                    for (var s = 0; s < mesh.SubMeshCount; s++)
                    {
                        var material = renderer.MaterialFor(s);
                        var item = new DrawItem(renderer, mesh, s, material, distance);
                        (material.IsTransparent ? _transparent : _opaque).Add(item);
                    }

                    break;
                }

                case SpriteRenderer spriteRenderer when spriteRenderer.Sprite is not null:
                    _transparent.Add(new DrawItem(renderer, null, 0, renderer.MaterialFor(0), Vector3.Distance(renderer.Transform.Position, _cameraPosition)));
                    break;
                case ParticleSystem particles when particles.ParticleCount > 0:
                    _transparent.Add(new DrawItem(renderer, null, 0, renderer.MaterialFor(0), Vector3.Distance(renderer.Transform.Position, _cameraPosition)));
                    break;
                case SkinnedMeshRenderer:
                    _opaque.Add(new DrawItem(renderer, null, 0, renderer.MaterialFor(0), Vector3.Distance(renderer.Transform.Position, _cameraPosition)));
                    break;
            }
        }
    }

    private void Draw(in DrawItem item)
    {
        switch (item.Renderer)
        {
            case MeshRenderer:
                if (item.Mesh!.VertexCount > BatchVertexLimit)
                {
                    DrawUploaded(item);
                }
                else
                {
                    Submit(_litVertices.Get((MeshRenderer)item.Renderer, item.Mesh, item.Submesh, item.Material, _lighting), item.Material);
                }

                break;
            case SpriteRenderer sprite:
                DrawSprite(sprite, item.Material);
                break;
            case ParticleSystem particles:
                DrawParticles(particles, item.Material);
                break;
            case SkinnedMeshRenderer skinned:
                DrawSkeleton(skinned, item.Material);
                break;
        }
    }

    private void DrawUploaded(in DrawItem item)
    {
        _stream.Flush();
        Rlgl.DrawRenderBatchActive();
        var handles = _meshes.Get(item.Mesh!);
        var gpuMesh = handles[item.Submesh];
        if (gpuMesh.VertexCount == 0)
        {
            return;
        }

        var material = item.Material;
        var lit = material.Shader.Kind == ShaderKind.Lit ? 1 : 0;
        SetUniform(_loc.Lit, lit);
        SetUniform(_loc.Gloss, material.Glossiness);
        SetUniform(_loc.UvTransform, new Vector4(material.MainTextureScale, material.MainTextureOffset.X, material.MainTextureOffset.Y));
        SetEnvironmentUniforms();
        _meshMaterial.Maps[0].Texture = material.MainTexture is null ? WhiteTexture : _textures.Get(material.MainTexture);
        _meshMaterial.Maps[0].Color = RaylibColors.From(material.Color);
        var model = item.Renderer.Transform.LocalToWorldMatrix * FlipMatrix;
        Raylib.DrawMesh(gpuMesh, _meshMaterial, Matrix4x4.Transpose(model));
        DrawCallsLastFrame++;
        _currentShader = 0;
    }

    private void DrawBatched(Mesh mesh, int submesh, Matrix4x4 model, Material material, Color tint)
    {
        if (mesh.IndexSpan(submesh).Length == 0)
        {
            return;
        }

        Submit(_litVertices.Build(mesh, submesh, model, material, tint, _lighting), material);
    }

    private void Submit(LitVertices vertices, Material material)
    {
        if (vertices.Count == 0)
        {
            return;
        }

        // Untextured vertices that never fall under the alpha cut-off draw with the plain program: same pixels,
        // no texture fetch and no discard (which would keep the rasteriser from testing depth early).
        var plain = material.MainTexture is null && vertices.MinAlpha >= 2;
        var texture = material.MainTexture is null ? Rlgl.GetTextureIdDefault() : _textures.Get(material.MainTexture).Id;

        // Whole triangles per reservation, so a mesh larger than the stream is split between flushes.
        var chunk = _stream.Capacity - _stream.Capacity % 3;
        for (var start = 0; start < vertices.Count; start += chunk)
        {
            var length = Math.Min(chunk, vertices.Count - start);
            var first = _stream.Reserve(length, texture, plain);
            vertices.Positions.AsSpan(start, length).CopyTo(_stream.Positions.Slice(first, length));
            vertices.Uvs.AsSpan(start, length).CopyTo(_stream.Uvs.Slice(first, length));
            vertices.Colors.AsSpan(start, length).CopyTo(_stream.Colors.Slice(first, length));
        }
    }

    private void DrawWorldQuads()
    {
        var quads = _system.WorldQuads;
        if (quads.Count == 0)
        {
            return;
        }

        UseShader(_spriteShader);
        foreach (var quad in quads)
        {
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

        Rlgl.DrawRenderBatchActive();
    }

    private void DrawSprite(SpriteRenderer renderer, Material material)
    {
        // Raylib's batch takes sprites and particles; what the stream holds is older and draws first.
        _stream.Flush();
        var sprite = renderer.Sprite!;
        var size = sprite.Size;
        var x0 = -sprite.Pivot.X * size.X;
        var y0 = -sprite.Pivot.Y * size.Y;
        var uv = sprite.UvRect;
        var (u0, u1) = renderer.FlipX ? (uv.Z, uv.X) : (uv.X, uv.Z);
        var (v0, v1) = renderer.FlipY ? (uv.W, uv.Y) : (uv.Y, uv.W);
        var m = renderer.Transform.LocalToWorldMatrix;
        var color = RaylibColors.From(renderer.Color * material.Color);

        var mask = renderer.MaskInteraction == SpriteMaskInteraction.None ? null : FindMask();
        var shader = _spriteShader;
        if (mask is not null)
        {
            Rlgl.DrawRenderBatchActive();
            UseShader(shader);
            SetMaskUniforms(mask, renderer.MaskInteraction == SpriteMaskInteraction.VisibleInsideMask ? 1 : 2);
        }
        else
        {
            UseShader(shader);
        }

        var texture = _textures.Get(sprite.Texture);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(m, x0, y0, u0, v0);
        Corner(m, x0 + size.X, y0, u1, v0);
        Corner(m, x0 + size.X, y0 + size.Y, u1, v1);
        Corner(m, x0, y0 + size.Y, u0, v1);
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (mask is not null)
        {
            Rlgl.DrawRenderBatchActive();
            SetUniform(_loc.MaskMode, 0);
        }

        static void Corner(Matrix4x4 m, float x, float y, float u, float v)
        {
            var p = Vector3.Transform(new Vector3(x, y, 0f), m);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, -p.Z);
        }
    }

    private void DrawParticles(ParticleSystem system, Material material)
    {
        _stream.Flush();
        UseShader(_spriteShader);
        var particles = system.Live;
        var texture = material.MainTexture ?? _particleDot;
        Rlgl.SetTexture(_textures.Get(texture).Id);
        Rlgl.CheckRenderBatchLimit(particles.Length * 4);
        Rlgl.Begin(RlQuads);
        for (var i = 0; i < particles.Length; i++)
        {
            var p = particles[i];
            var remaining = p.Remaining01;
            var half = p.Size * (0.45f + 0.55f * remaining) * 0.5f;
            var c = p.Color * material.Color;
            c = c with { a = c.a * Math.Clamp(remaining / 0.35f, 0f, 1f) };
            var rc = RaylibColors.From(c);
            Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
            var right = _cameraRight * half;
            var up = _cameraUp * half;
            Billboard(p.Position - right - up, 0f, 0f);
            Billboard(p.Position + right - up, 1f, 0f);
            Billboard(p.Position + right + up, 1f, 1f);
            Billboard(p.Position - right + up, 0f, 1f);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);

        static void Billboard(Vector3 p, float u, float v)
        {
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, -p.Z);
        }
    }

    private void DrawSkeleton(SkinnedMeshRenderer renderer, Material material)
    {
        var bones = renderer.BoneList;
        var joint = renderer.JointRadius * 2f;
        var limb = renderer.LimbRadius * 2f;
        foreach (var bone in bones)
        {
            var position = bone.Position;
            DrawBatched(_jointMesh, 0, Matrix4x4.CreateScale(joint) * Matrix4x4.CreateTranslation(position), material, Color.white);
            for (var c = 0; c < bone.ChildCount; c++)
            {
                var end = bone.GetChild(c).Position;
                var span = end - position;
                var length = span.Length();
                if (length < 1e-4f)
                {
                    continue;
                }

                var rotation = FromTo(Vector3.UnitY, span / length);
                var model = Matrix4x4.CreateScale(limb, length, limb) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation((position + end) * 0.5f);
                DrawBatched(_limbMesh, 0, model, material, Color.white);
            }
        }
    }

    private SpriteMask? FindMask()
    {
        foreach (var mask in _system.Masks)
        {
            if (mask.Sprite is not null)
            {
                return mask;
            }
        }

        return null;
    }

    private void SetMaskUniforms(SpriteMask mask, int mode)
    {
        var sprite = mask.Sprite!;
        var size = sprite.Size;
        var min = new Vector2(-sprite.Pivot.X * size.X, -sprite.Pivot.Y * size.Y);

        // GL world → world (flip z) → mask local → 0..1 over the mask's quad.
        var toMask = FlipMatrix * mask.Transform.WorldToLocalMatrix * Matrix4x4.CreateTranslation(-min.X, -min.Y, 0f)
            * Matrix4x4.CreateScale(1f / size.X, 1f / size.Y, 1f);
        Raylib.SetShaderValueMatrix(_spriteShader, _loc.MaskMatrix, Matrix4x4.Transpose(toMask));
        SetUniform(_loc.MaskUv, sprite.UvRect);
        SetUniform(_loc.MaskMode, mode);
        SetUniform(_loc.MaskCutoff, mask.AlphaCutoff);
        var texture = _textures.Get(sprite.Texture);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(texture.Id);
        Rlgl.ActiveTextureSlot(0);
    }

    private void SetEnvironmentUniforms()
    {
        var env = _env;
        SetUniform(_loc.LightDir, Flip(env.SunDirection));
        SetUniform(_loc.LightColor, new Vector3(env.SunColor.r, env.SunColor.g, env.SunColor.b));
        SetUniform(_loc.Ambient, new Vector3(env.AmbientLight.r, env.AmbientLight.g, env.AmbientLight.b));
        SetUniform(_loc.ViewPos, Flip(_cameraPosition));
        SetUniform(_loc.FogColor, new Vector3(env.FogColor.r, env.FogColor.g, env.FogColor.b));
        SetUniform(_loc.FogRange, env.Fog ? new Vector2(env.FogStart, env.FogEnd) : new Vector2(1e9f, 2e9f));
    }

    private void UseShader(RlShader shader)
    {
        if (shader.Id == _currentShader && shader.Id != 0)
        {
            return;
        }

        if (_currentShader != 0)
        {
            Raylib.EndShaderMode();
        }

        if (shader.Id != 0)
        {
            Raylib.BeginShaderMode(shader);
            DrawCallsLastFrame++;
        }

        _currentShader = shader.Id;
    }

    private void SetUniform(int location, int value) => Raylib.SetShaderValue(ShaderFor(location), location & 0xFFFF, &value, ShaderUniformDataType.Int);

    private void SetUniform(int location, float value) => Raylib.SetShaderValue(ShaderFor(location), location & 0xFFFF, &value, ShaderUniformDataType.Float);

    private void SetUniform(int location, Vector2 value) => Raylib.SetShaderValue(ShaderFor(location), location & 0xFFFF, &value, ShaderUniformDataType.Vec2);

    private void SetUniform(int location, Vector3 value) => Raylib.SetShaderValue(ShaderFor(location), location & 0xFFFF, &value, ShaderUniformDataType.Vec3);

    private void SetUniform(int location, Vector4 value) => Raylib.SetShaderValue(ShaderFor(location), location & 0xFFFF, &value, ShaderUniformDataType.Vec4);

    // Uniform locations carry their program in the high bits: 1 = mesh shader, 2 = sprite shader.
    private RlShader ShaderFor(int location) => (location >> 16) == 2 ? _spriteShader : _meshShader;

    private Raylib_cs.Texture2D WhiteTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private void EnsureLoaded()
    {
        if (_loaded)
        {
            return;
        }

        _batchShader = Load(ShaderSources.BatchVertex, ShaderSources.VertexColorFragment, "vertex colour");
        _spriteShader = Load(ShaderSources.BatchVertex, ShaderSources.SpriteFragment, "sprite");
        _meshShader = Load(ShaderSources.MeshVertex, ShaderSources.MeshFragment, "mesh");
        _plainShader = Load(ShaderSources.BatchVertex, ShaderSources.PlainColorFragment, "plain colour");
        _stream = new VertexStream(_batchShader, _plainShader);
        _meshMaterial = Raylib.LoadMaterialDefault();
        _meshMaterial.Shader = _meshShader;
        _loc = new ShaderLocations
        {
            Lit = Mesh("lit"),
            Gloss = Mesh("gloss"),
            UvTransform = Mesh("uvTransform"),
            LightDir = Mesh("lightDir"),
            LightColor = Mesh("lightColor"),
            Ambient = Mesh("ambient"),
            ViewPos = Mesh("viewPos"),
            FogColor = Mesh("fogColor"),
            FogRange = Mesh("fogRange"),
            MaskMatrix = Raylib.GetShaderLocation(_spriteShader, "maskMatrix"),
            MaskUv = Sprite("maskUv"),
            MaskMode = Sprite("maskMode"),
            MaskCutoff = Sprite("maskCutoff"),
        };
        var maskSampler = Raylib.GetShaderLocation(_spriteShader, "maskTexture");
        var slot = 1;
        Raylib.SetShaderValue(_spriteShader, maskSampler, &slot, ShaderUniformDataType.Int);
        _loaded = true;

        int Mesh(string name) => (1 << 16) | (Raylib.GetShaderLocation(_meshShader, name) & 0xFFFF);
        int Sprite(string name) => (2 << 16) | (Raylib.GetShaderLocation(_spriteShader, name) & 0xFFFF);
    }

    private static RlShader Load(string vertex, string fragment, string name)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"The {name} shader did not compile on this GPU driver (see the Raylib log above).");
        }

        return shader;
    }

    private static readonly Matrix4x4 FlipMatrix = Matrix4x4.CreateScale(1f, 1f, -1f);

    private static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>OpenGL perspective in row-vector form (clip = v × P).</summary>
    internal static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovDegrees * Mathx.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
        if (dot > 0.99999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.99999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    private static Texture2D SoftDot(int size)
    {
        var texture = new Texture2D(size, size) { Name = "Particle" };
        var c = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                var a = Math.Clamp((1f - d) * 2.5f, 0f, 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        }

        texture.Apply();
        return texture;
    }

    public void Dispose()
    {
        if (!_loaded)
        {
            return;
        }

        _meshes.Clear();
        _textures.Dispose();
        _stream.Dispose();
        Raylib.UnloadShader(_batchShader);
        Raylib.UnloadShader(_plainShader);
        Raylib.UnloadShader(_spriteShader);
        _meshMaterial.Shader = new RlShader { Id = Rlgl.GetShaderIdDefault() };
        Raylib.UnloadShader(_meshShader);
        _loaded = false;
    }

    private struct ShaderLocations
    {
        public int Lit, Gloss, UvTransform, LightDir, LightColor, Ambient, ViewPos, FogColor, FogRange, MaskMatrix, MaskUv, MaskMode, MaskCutoff;
    }
}
