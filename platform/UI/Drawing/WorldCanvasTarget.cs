using Raylib_cs;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// The render texture of one world-space canvas and the commands it was last drawn from: a frame whose
/// commands (and the versions of their textures) are the same draws nothing into it again.
/// </summary>
internal sealed class WorldCanvasTarget(RenderTexture2D texture)
{
    private UiDrawCommand[] _drawn = [];
    private int[] _textureVersions = [];
    private int _count = -1;

    public RenderTexture2D Texture { get; } = texture;

    /// <summary>True when <paramref name="commands"/> would draw something other than the texture holds.</summary>
    public bool IsStale(ReadOnlySpan<UiDrawCommand> commands)
    {
        if (commands.Length != _count)
        {
            return true;
        }

        for (var i = 0; i < commands.Length; i++)
        {
            if (!Same(commands[i], _drawn[i]) || (commands[i].Texture is { } texture && texture.Version != _textureVersions[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Notes that the texture now shows <paramref name="commands"/>.</summary>
    public void Drawn(ReadOnlySpan<UiDrawCommand> commands)
    {
        if (_drawn.Length < commands.Length)
        {
            _drawn = new UiDrawCommand[Math.Max(commands.Length, _drawn.Length * 2)];
            _textureVersions = new int[_drawn.Length];
        }

        commands.CopyTo(_drawn);
        for (var i = 0; i < commands.Length; i++)
        {
            _textureVersions[i] = commands[i].Texture?.Version ?? 0;
        }

        _count = commands.Length;
    }

    private static bool Same(in UiDrawCommand a, in UiDrawCommand b) =>
        a.Kind == b.Kind
        && a.P0 == b.P0 && a.P1 == b.P1 && a.P2 == b.P2 && a.P3 == b.P3
        && a.Uv == b.Uv && a.Color == b.Color
        && ReferenceEquals(a.Texture, b.Texture)
        && ReferenceEquals(a.Text, b.Text) && a.TextStart == b.TextStart && a.TextLength == b.TextLength
        && a.TextOrigin == b.TextOrigin && a.FontSize == b.FontSize && a.LineHeight == b.LineHeight
        && a.Clip == b.Clip && a.ClipEnabled == b.ClipEnabled;
}
