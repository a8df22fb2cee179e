using System.Numerics;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Platform.Rendering.Gpu;

/// <summary>
/// The post-process anti-aliasing step, for drivers that grant no multisampling: the sky and the 3D view are
/// drawn into one render texture of the view's size (<see cref="Begin"/>), which <see cref="End"/> then draws
/// onto the view through FXAA (luma edges found from the four diagonal neighbours, the pixel blended along the
/// edge). The overlays draw over the result, sharp. The texture is made once and remade only when the view's
/// size changes, so the pass allocates nothing per frame.
/// </summary>
internal sealed unsafe class FxaaPass : IDisposable
{
    private RlShader _shader;
    private int _texelSize;
    private RenderTexture2D _target;
    private bool _hasTarget;

    public FxaaPass()
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.BatchVertex, ShaderSources.FxaaFragment);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"The FXAA shader did not compile on this GPU driver: {Platform.Window.RaylibLog.Recent()}");
        }

        _texelSize = Raylib.GetShaderLocation(_shader, "texelSize");
    }

    /// <summary>Size of the render texture in pixels (0 × 0 before the first frame).</summary>
    public (int Width, int Height) Size => _hasTarget ? (_target.Texture.Width, _target.Texture.Height) : (0, 0);

    /// <summary>
    /// Starts drawing into the pass's texture of <paramref name="width"/>×<paramref name="height"/> pixels, cleared;
    /// false (nothing begun) where the driver cannot make the texture.
    /// </summary>
    public bool Begin(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (!_hasTarget || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Release();
            _target = Raylib.LoadRenderTexture(width, height);
            if (!Raylib.IsRenderTextureValid(_target))
            {
                return false;
            }

            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
            _hasTarget = true;
            GpuResources.RenderTextureLoaded();
            var texel = new Vector2(1f / width, 1f / height);
            Raylib.SetShaderValue(_shader, _texelSize, &texel, ShaderUniformDataType.Vec2);
        }

        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        return true;
    }

    /// <summary>Draws the texture, anti-aliased, onto the window's rectangle given in screen coordinates.</summary>
    public void End(int x, int y, int width, int height)
    {
        Raylib.EndTextureMode();
        var texture = _target.Texture;
        Raylib.BeginShaderMode(_shader);
        // Render textures are stored bottom-up: a negative source height draws them the right way round.
        Raylib.DrawTexturePro(texture, new Rectangle(0f, 0f, texture.Width, -texture.Height), new Rectangle(x, y, width, height), Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(_shader);
    }

    private void Release()
    {
        if (_hasTarget)
        {
            Raylib.UnloadRenderTexture(_target);
            GpuResources.RenderTextureUnloaded();
            _hasTarget = false;
        }
    }
}
