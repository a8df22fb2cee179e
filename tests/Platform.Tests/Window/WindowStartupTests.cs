/*
 * Opens the shared window, then checks what its start produced: for both font weights the glyph
 * rectangles of each atlas are compared pair by pair, and Raylib's captured log is searched for
 * lines about fonts.
 */
using Platform.Rendering;
using Platform.Rendering.Text;
using Platform.Window;

namespace Platform.Tests.Window;

/// <summary>What a window start leaves behind: font atlases and Raylib's log, which no longer reaches the console.</summary>
[Collection("Engine")]
public sealed class WindowStartupTests(WindowHostFixture window) : IClassFixture<WindowHostFixture>
{
    [DisplayFact]
    public void NoGlyphOfAFontAtlasOverlapsAnotherAndRaylibWarnsOfNoFont()
    {
        // Reading Host opens the window on first use, which has to happen before the atlases and
        // the log are inspected.
        _ = window.Host;
        foreach (var weight in new[] { FontWeight.Regular, FontWeight.Bold })
        {
            for (var atlas = 0; atlas < TextRenderer.AtlasCount; atlas++)
            {
                var rects = TextRenderer.AtlasGlyphRects(weight, atlas).Where(r => r.Width > 0 && r.Height > 0).ToArray();
                for (var i = 0; i < rects.Length; i++)
                {
                    for (var j = i + 1; j < rects.Length; j++)
                    {
                        var (a, b) = (rects[i], rects[j]);
                        // Strict comparisons let glyphs share an edge: a at X 0 with width 10 and
                        // b at X 10 give 10 < 10, so no overlap.
                        var overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                        Assert.False(overlap, $"{weight} atlas {atlas}: glyphs {i} and {j} overlap ({a.X},{a.Y} {a.Width}×{a.Height} and {b.X},{b.Y} {b.Width}×{b.Height}).");
                    }
                }
            }
        }

        var fontWarnings = RaylibLog.RecentLines().Where(line => line.Contains("FONT", StringComparison.Ordinal)).ToArray();
        Assert.True(fontWarnings.Length == 0, string.Join(Environment.NewLine, fontWarnings));
    }
}
