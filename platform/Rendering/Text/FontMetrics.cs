using Platform.Core;
using Raylib_cs;

namespace Platform.Rendering.Text;

/// <summary>
/// Glyph advances of a font at size 1, read on the CPU with Raylib's font loader (no GPU), so text is
/// measured the same in the headless host and the window. A missing font measures with a fixed estimate.
/// </summary>
internal sealed unsafe class FontMetrics
{
    private const int MeasureSize = 64;
    private const float FallbackAdvance = 0.55f;

    public static readonly int[] Codepoints = BuildCodepoints();

    // Latin text, nearly all the game's, is measured through a table: layout measures every glyph often.
    private const int TableSize = 256;

    private readonly Dictionary<int, float> _advances = new();
    private readonly float[] _table = new float[TableSize];

    private FontMetrics() => FillTable();

    public float Advance(int codepoint) =>
        (uint)codepoint < TableSize ? _table[codepoint] : Lookup(codepoint);

    private float Lookup(int codepoint) =>
        _advances.TryGetValue(codepoint, out var advance) ? advance : _advances.GetValueOrDefault('?', FallbackAdvance);

    private void FillTable()
    {
        for (var i = 0; i < TableSize; i++)
        {
            _table[i] = Lookup(i);
        }
    }

    public static FontMetrics Load(string path)
    {
        var metrics = new FontMetrics();
        if (!File.Exists(path))
        {
            Log.Warning($"Font '{path}' is missing; text is measured with an estimate.");
            return metrics;
        }

        var data = File.ReadAllBytes(path);
        fixed (byte* bytes = data)
        fixed (int* codepoints = Codepoints)
        {
            var glyphs = Raylib.LoadFontData(bytes, data.Length, MeasureSize, codepoints, Codepoints.Length, FontType.Default);
            if (glyphs is null)
            {
                Log.Warning($"Font '{path}' could not be read; text is measured with an estimate.");
                return metrics;
            }

            for (var i = 0; i < Codepoints.Length; i++)
            {
                metrics._advances[glyphs[i].Value] = glyphs[i].AdvanceX / (float)MeasureSize;
            }

            metrics.FillTable();

            Raylib.UnloadFontData(glyphs, Codepoints.Length);
        }

        return metrics;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange(['–', '—', '‘', '’', '“', '”', '…', '•', '×', '€', '→', '←', '↑', '↓', '★', '♥']);
        return list.ToArray();
    }
}
