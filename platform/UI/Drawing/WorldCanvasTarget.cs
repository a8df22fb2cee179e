using Raylib_cs;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// The render texture of one world-space canvas and the commands it was last drawn from: a frame whose
/// commands (their texts and the versions of their textures included) are the same draws nothing into it again.
/// </summary>
internal sealed class WorldCanvasTarget(RenderTexture2D texture)
{
    private UiDrawCommand[] _drawn = [];
    private int[] _textureVersions = [];
    private int[] _textStarts = [];
    private int[] _textLengths = [];

    // The characters drawn, copied: a text buffer written again in place still counts as a change.
    private char[] _text = new char[256];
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
            ref readonly var command = ref commands[i];
            var text = command.TextSpan;
            if (!Same(command, _drawn[i])
                || (command.Texture is { } texture && texture.Version != _textureVersions[i])
                || text.Length != _textLengths[i]
                || !text.SequenceEqual(_text.AsSpan(_textStarts[i], text.Length)))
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
            _textStarts = new int[_drawn.Length];
            _textLengths = new int[_drawn.Length];
        }

        commands.CopyTo(_drawn);
        var textLength = 0;
        for (var i = 0; i < commands.Length; i++)
        {
            var text = commands[i].TextSpan;
            if (textLength + text.Length > _text.Length)
            {
                Array.Resize(ref _text, Math.Max(textLength + text.Length, _text.Length * 2));
            }

            text.CopyTo(_text.AsSpan(textLength));
            _textStarts[i] = textLength;
            _textLengths[i] = text.Length;
            textLength += text.Length;
            _textureVersions[i] = commands[i].Texture?.Version ?? 0;
            _drawn[i].Text = null;
        }

        _count = commands.Length;
    }

    private static bool Same(in UiDrawCommand a, in UiDrawCommand b) =>
        a.Kind == b.Kind
        && a.P0 == b.P0 && a.P1 == b.P1 && a.P2 == b.P2 && a.P3 == b.P3
        && a.Uv == b.Uv && a.Color == b.Color
        && ReferenceEquals(a.Texture, b.Texture)
        && a.TextLength == b.TextLength
        && a.TextOrigin == b.TextOrigin && a.FontSize == b.FontSize && a.LineHeight == b.LineHeight
        && a.Clip == b.Clip && a.ClipEnabled == b.ClipEnabled;
}
