using System.Numerics;
using System.Text;
using Platform.Core;
using Raylib_cs;
using Color = Platform.Mathematics.Color;

namespace Platform.Rendering.Text;

/// <summary>
/// Text in the Inter typeface (regular and bold) from Content/Fonts. Measuring works everywhere, headless
/// included (glyph advances are read on the CPU); drawing works only inside an overlay step of the window
/// host. Raylib's built-in font is used only when Inter cannot be loaded, and that is logged.
/// </summary>
public static unsafe class TextRenderer
{
    public const string RegularFile = "Inter-Regular.ttf";
    public const string BoldFile = "Inter-Bold.ttf";

    // Atlas sizes; a request is drawn from the smallest atlas at least as large (crisp when scaled down).
    private static readonly int[] AtlasSizes = [24, 48, 96];
    private static readonly FontMetrics?[] Metrics = new FontMetrics?[2];
    private static Font[]?[] _fonts = new Font[]?[2];
    private static bool _fallbackLogged;
    private static bool _gpuReady;

    /// <summary>Window pixels per drawn pixel while overlays draw scaled; the atlas is picked for the size on the window.</summary>
    internal static float PixelScale { get; set; } = 1f;

    /// <summary>Letter spacing in pixels at size 1, scaled with the size.</summary>
    public const float Tracking = 0f;

    /// <summary>Where the .ttf files are looked for; defaults to Content/Fonts next to the executable.</summary>
    public static string FontDirectory { get; set; } = Path.Combine(AppContext.BaseDirectory, "Content", "Fonts");

    /// <summary>Width and height in pixels of <paramref name="text"/> at <paramref name="size"/> (line height = size per line).</summary>
    public static Vector2 MeasureText(string text, float size, FontWeight weight = FontWeight.Regular)
    {
        ArgumentNullException.ThrowIfNull(text);
        var metrics = MetricsFor(weight);
        var lineWidth = 0f;
        var width = 0f;
        var lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                width = MathF.Max(width, lineWidth);
                lineWidth = 0f;
                lines++;
                continue;
            }

            lineWidth += metrics.Advance(rune.Value) * size;
        }

        return new Vector2(MathF.Max(width, lineWidth), lines * size);
    }

    /// <summary>
    /// Draws <paramref name="text"/> with its top-left corner at <paramref name="position"/> (view pixels, y down).
    /// Call from an overlay step (<see cref="RenderSystem.AddOverlay"/>); elsewhere it does nothing.
    /// </summary>
    public static void DrawText(string text, Vector2 position, float size, Color color, FontWeight weight = FontWeight.Regular) =>
        DrawText(text.AsSpan(), position, size, color, weight);

    /// <summary>Draws a span of text (a line of a longer string, without copying it); see the string form.</summary>
    public static void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color, FontWeight weight = FontWeight.Regular)
    {
        if (!_gpuReady || text.IsEmpty)
        {
            return;
        }

        var font = FontFor(weight, size * PixelScale);
        var byteCount = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        Span<byte> buffer = byteCount <= 1024 ? stackalloc byte[byteCount] : new byte[byteCount];
        var written = Encoding.UTF8.GetBytes(text, buffer);
        buffer[written] = 0;
        fixed (byte* utf8 = buffer)
        {
            Raylib.DrawTextEx(font, (sbyte*)utf8, position, size, Tracking * size, Gpu.RaylibColors.From(color));
        }
    }

    /// <summary>Draws text centred on <paramref name="center"/>.</summary>
    public static void DrawTextCentered(string text, Vector2 center, float size, Color color, FontWeight weight = FontWeight.Regular)
    {
        var measured = MeasureText(text, size, weight);
        DrawText(text, center - measured * 0.5f, size, color, weight);
    }

    /// <summary>Loads the GPU atlases; the window host calls it once its window is open.</summary>
    internal static void LoadGpuFonts()
    {
        for (var w = 0; w < 2; w++)
        {
            var path = Path.Combine(FontDirectory, w == 0 ? RegularFile : BoldFile);
            var fonts = new Font[AtlasSizes.Length];
            for (var i = 0; i < AtlasSizes.Length; i++)
            {
                fonts[i] = LoadAtlas(path, AtlasSizes[i]);
            }

            _fonts[w] = fonts;
        }

        _gpuReady = true;
    }

    internal static void UnloadGpuFonts()
    {
        foreach (var fonts in _fonts)
        {
            if (fonts is null)
            {
                continue;
            }

            foreach (var font in fonts)
            {
                if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
                {
                    Raylib.UnloadFont(font);
                    GpuResources.TextureUnloaded();
                }
            }
        }

        _fonts = new Font[]?[2];
        _gpuReady = false;
    }

    private static Font LoadAtlas(string path, int size)
    {
        if (File.Exists(path))
        {
            var font = BuildAtlas(File.ReadAllBytes(path), size);
            if (font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                GpuResources.TextureLoaded();
                Raylib.GenTextureMipmaps(&font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return font;
            }
        }

        if (!_fallbackLogged)
        {
            Log.Warning($"Font '{path}' could not be loaded; text falls back to Raylib's built-in font.");
            _fallbackLogged = true;
        }

        return Raylib.GetFontDefault();
    }

    /// <summary>
    /// Rasterises the glyphs at <paramref name="size"/> and packs them in rows as tall as the tallest glyph: a
    /// bar or a bracket reaches past the nominal size, and rows of the nominal size (Raylib's own loader) let
    /// it overlap the row below. Raylib's warning about such glyphs is answered by that, so it is held back.
    /// </summary>
    private static Font BuildAtlas(byte[] ttf, int size)
    {
        const int Padding = 4;
        var codepoints = FontMetrics.Codepoints;
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            glyphs = Raylib.LoadFontData(data, ttf.Length, size, cps, codepoints.Length, FontType.Default);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }

        if (glyphs == null)
        {
            return default;
        }

        var rowHeight = size;
        for (var i = 0; i < codepoints.Length; i++)
        {
            rowHeight = Math.Max(rowHeight, glyphs[i].Image.Height);
        }

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, rowHeight, Padding, 0);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        Raylib.UnloadImage(atlas);
        return font;
    }

    /// <summary>Where each glyph sits in one of the loaded atlases (pixels), for checks of the packing.</summary>
    internal static Rectangle[] AtlasGlyphRects(FontWeight weight, int atlas)
    {
        var font = _fonts[(int)weight]![atlas];
        var rects = new Rectangle[font.GlyphCount];
        for (var i = 0; i < rects.Length; i++)
        {
            rects[i] = font.Recs[i];
        }

        return rects;
    }

    internal static int AtlasCount => AtlasSizes.Length;

    /// <summary>The regular-weight atlas that text of <paramref name="size"/> window pixels is drawn from (with its filters), once the window is open.</summary>
    internal static Font AtlasFor(float size) => FontFor(FontWeight.Regular, size);

    private static Font FontFor(FontWeight weight, float size)
    {
        var fonts = _fonts[(int)weight]!;
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            if (AtlasSizes[i] >= size)
            {
                return fonts[i];
            }
        }

        return fonts[^1];
    }

    internal static FontMetrics MetricsFor(FontWeight weight)
    {
        var index = (int)weight;
        return Metrics[index] ??= FontMetrics.Load(Path.Combine(FontDirectory, weight == FontWeight.Bold ? BoldFile : RegularFile));
    }
}
