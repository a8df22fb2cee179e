using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Rendering;

namespace Facedash.Hud;

/// <summary>
/// Anti-aliased white shapes drawn on the CPU for the HUD (discs, pills, cards) and a blank sprite for
/// images that have nothing to show yet. Made once per engine context; tint them with the image colour.
/// </summary>
public static class HudShapes
{
    private const int DiscSize = 256;
    private const int PillSize = 128;
    private const int CardSize = 128;
    private const float CardRadius = 36f;

    /// <summary>A white disc filling its square.</summary>
    public static Sprite Disc => Shapes.Disc ??= Create("HUD disc", DiscSize, (x, y) => Circle(x, y, DiscSize, DiscSize / 2f), Vector4.Zero);

    /// <summary>A white pill, nine-sliced so that any size keeps round ends.</summary>
    public static Sprite Pill => Shapes.Pill ??= Create("HUD pill", PillSize, (x, y) => RoundedBox(x, y, PillSize, PillSize / 2f), new Vector4(PillSize / 2f));

    /// <summary>
    /// A white pill for an element <paramref name="height"/> reference pixels high: its slices are half that
    /// height, so the ends stay half circles at any length (a larger pill's slices would be squeezed flat).
    /// </summary>
    public static Sprite PillFor(float height)
    {
        var size = Math.Max(2, (int)MathF.Ceiling(height));
        var pills = Shapes.Pills;
        if (!pills.TryGetValue(size, out var sprite))
        {
            sprite = Create($"HUD pill {size}", size, (x, y) => Circle2(x, y, size), new Vector4(size / 2f));
            pills[size] = sprite;
        }

        return sprite;
    }

    /// <summary>A white card with rounded corners, nine-sliced.</summary>
    public static Sprite Card => Shapes.Card ??= Create("HUD card", CardSize, (x, y) => RoundedBox(x, y, CardSize, CardRadius), new Vector4(CardRadius + 2f));

    /// <summary>A white ring (a tenth of its size thick), to mark a part of a face.</summary>
    public static Sprite Ring => Shapes.Ring ??= Create("HUD ring", DiscSize, (x, y) =>
        Circle(x, y, DiscSize, DiscSize / 2f - 2f) * (1f - Circle(x, y, DiscSize, DiscSize * 0.4f)), Vector4.Zero);

    /// <summary>A transparent pixel: an image showing it draws nothing.</summary>
    public static Sprite Blank => Shapes.Blank ??= Create("HUD blank", 1, (_, _) => 0f, Vector4.Zero);

    /// <summary>A gold coin with a darker rim, for when the art has none.</summary>
    public static Sprite Coin => Shapes.Coin ??= CreateColored("HUD coin", DiscSize, (x, y) =>
    {
        var outer = Circle(x, y, DiscSize, DiscSize / 2f);
        var inner = Circle(x, y, DiscSize, DiscSize / 2f - 26f);
        var color = Color.Lerp(Palette.CoinRim, Palette.Coin, inner);
        return color with { a = outer };
    });

    /// <summary>A touch mark (a ring around a dot), for when the art has no hand.</summary>
    public static Sprite TouchMark => Shapes.TouchMark ??= Create("HUD touch mark", DiscSize, (x, y) =>
    {
        var dot = Circle(x, y, DiscSize, 54f);
        var ring = Circle(x, y, DiscSize, DiscSize / 2f - 4f) * (1f - Circle(x, y, DiscSize, DiscSize / 2f - 26f));
        return MathF.Max(dot, ring);
    }, Vector4.Zero);

    /// <summary>A white gear (eight teeth round a hole), for when the art has none.</summary>
    public static Sprite Gear => Shapes.Gear ??= Create("HUD gear", DiscSize, (x, y) =>
    {
        var half = DiscSize / 2f;
        var p = new Vector2(x + 0.5f - half, y + 0.5f - half);
        var teeth = MathF.Cos(8f * MathF.Atan2(p.Y, p.X)) > 0.2f ? 0.47f : 0.37f;
        var radius = p.Length();
        var body = Math.Clamp(0.5f - (radius - teeth * DiscSize), 0f, 1f);
        var hole = Math.Clamp(0.5f - (radius - 0.15f * DiscSize), 0f, 1f);
        return body * (1f - hole);
    }, Vector4.Zero);

    private static ShapeSet Shapes => Engine.Current.Get<ShapeSet>();

    private static Sprite Create(string name, int size, Func<int, int, float> coverage, Vector4 border) =>
        CreateColored(name, size, (x, y) => new Color(1f, 1f, 1f, coverage(x, y)), border);

    private static Sprite CreateColored(string name, int size, Func<int, int, Color> color, Vector4? border = null)
    {
        var texture = new Texture2D(size, size) { Name = name };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                texture.SetPixel(x, y, color(x, y));
            }
        }

        texture.Apply();
        var sprite = Sprite.Create(texture, new Rect(0, 0, size, size), new Vector2(0.5f), size, border ?? Vector4.Zero);
        sprite.Name = name;
        return sprite;
    }

    /// <summary>Coverage (0..1, one pixel of soft edge) of pixel (x, y) by the whole square of side <paramref name="size"/> with corners rounded by <paramref name="radius"/>.</summary>
    private static float RoundedBox(int x, int y, int size, float radius)
    {
        var half = size / 2f;
        var px = MathF.Abs(x + 0.5f - half);
        var py = MathF.Abs(y + 0.5f - half);
        var qx = px - (half - radius);
        var qy = py - (half - radius);
        var outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
        var distance = outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        return Math.Clamp(0.5f - distance, 0f, 1f);
    }

    /// <summary>Coverage of pixel (x, y) by a disc of <paramref name="radius"/> in the middle of a square of side <paramref name="size"/>.</summary>
    private static float Circle(int x, int y, int size, float radius)
    {
        var half = size / 2f;
        var distance = new Vector2(x + 0.5f - half, y + 0.5f - half).Length() - radius;
        return Math.Clamp(0.5f - distance, 0f, 1f);
    }

    private static float Circle2(int x, int y, int size) => Circle(x, y, size, size / 2f);

    private sealed class ShapeSet
    {
        public Dictionary<int, Sprite> Pills { get; } = new();

        public Sprite? Disc { get; set; }

        public Sprite? Pill { get; set; }

        public Sprite? Card { get; set; }

        public Sprite? Blank { get; set; }

        public Sprite? Ring { get; set; }

        public Sprite? Coin { get; set; }

        public Sprite? TouchMark { get; set; }

        public Sprite? Gear { get; set; }
    }
}
