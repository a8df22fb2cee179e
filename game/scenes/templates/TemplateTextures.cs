using System.Numerics;
using Platform.Assets;
using Platform.Core;
using Platform.Mathematics;
using Platform.Rendering;

namespace Facedash.Scenes.Templates;

/// <summary>
/// Textures the templates draw with, painted on the CPU (headless-safe) with soft edges. Content files win
/// where they exist (the road), so the art can be swapped without touching code.
/// </summary>
internal static class TemplateTextures
{
    /// <summary>How much shorter than wide the run camera sees a ramp: the ramp mark is drawn this much longer along it.</summary>
    public const float RampForeshortening = 2f;

    /// <summary>The road tile: ART's texture if present, else a painted checker with darker edges and lane stripes.</summary>
    public static Texture2D Road()
    {
        var file = Path.Combine(Resources.ContentDirectory, "Textures", "road.png");
        if (File.Exists(file))
        {
            var loaded = Texture2D.FromFile(file);
            loaded.WrapMode = TextureWrapMode.Repeat;
            return loaded;
        }

        const int size = 128;
        var light = Palette.RoadLight;
        var dark = Palette.RoadDark;
        var edge = Palette.RoadEdge;
        var stripe = Hex(0xF7F8FA);
        return Paint(new Texture2D(size, size) { Name = "road", WrapMode = TextureWrapMode.Repeat }, (x, y) =>
        {
            var u = (x + 0.5f) / size;
            var v = (y + 0.5f) / size;
            var c = ((int)(u * 2f) + (int)(v * 2f)) % 2 == 0 ? light : dark;
            var laneDistance = MathF.Min(MathF.Abs(u - 1f / 3f), MathF.Abs(u - 2f / 3f)) * size;
            if (laneDistance < 1.5f && v % 0.5f < 0.3f)
            {
                c = Color.Lerp(c, stripe, 0.8f);
            }

            var edgeDistance = MathF.Min(u, 1f - u) * size;
            if (edgeDistance < 7f)
            {
                c = Color.Lerp(edge, c, Smooth(5f, 7f, edgeDistance));
            }

            return c;
        });
    }

    /// <summary>
    /// A ramp plate: the plate's colour with a bold white tick (or cross) outlined in ink, so the mark reads by its
    /// shape and its contrast as well as by the plate's colour. The ramp is seen at a low angle, so the mark is
    /// drawn stretched along the ramp (<see cref="RampForeshortening"/>) to look upright from the run camera.
    /// </summary>
    public static Texture2D RampPlate(Color plate, bool tick)
    {
        const int w = 128;
        const int h = 192;
        const float stroke = 10f;
        const float outline = 4.5f;
        var rim = Color.Lerp(plate, Color.black, 0.18f);
        var ink = Hex(0x1F2A37);
        return Paint(new Texture2D(w, h) { Name = tick ? "ramp-green" : "ramp-red" }, (x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var border = MathF.Min(MathF.Min(p.X, w - p.X), MathF.Min(p.Y, h - p.Y));
            var c = Color.Lerp(rim, plate, Smooth(5f, 8f, border));
            var mark = RampMarkDistance(new Vector2(p.X, p.Y / RampForeshortening), tick);
            c = Color.Lerp(c, ink, 1f - Smooth(stroke + outline - 1.5f, stroke + outline, mark));
            return Color.Lerp(c, Color.white, 1f - Smooth(stroke - 1.5f, stroke, mark));
        });
    }

    /// <summary>
    /// Distance from the centre line of the ramp's tick or cross, in the plate's pixels across and
    /// <see cref="RampForeshortening"/>-fold shortened pixels along (128 × 96).
    /// </summary>
    private static float RampMarkDistance(Vector2 q, bool tick) => tick
        ? MathF.Min(Segment(q, new(36, 56), new(56, 30)), Segment(q, new(56, 30), new(98, 80)))
        : MathF.Min(Segment(q, new(38, 26), new(90, 78)), Segment(q, new(90, 26), new(38, 78)));

    /// <summary>
    /// The letter of a body colour (R, G, Y or B) in ink with a white rim on transparent, for a colour gate's sign
    /// board: the colour is told by its letter as well as its hue. <see cref="EmojiColor.NONE"/> has none (a clear square).
    /// </summary>
    public static Texture2D ColorLetter(EmojiColor color)
    {
        const int size = 128;
        const float stroke = 10f;
        const float outline = 5f;
        var ink = Hex(0x1F2A37);
        return Paint(new Texture2D(size, size) { Name = "letter-" + color.ToString().ToLowerInvariant() }, (x, y) =>
        {
            var d = LetterDistance(new Vector2(x + 0.5f, y + 0.5f), color);
            var alpha = 1f - Smooth(stroke + outline - 1.5f, stroke + outline, d);
            var c = Color.Lerp(Color.white, ink, 1f - Smooth(stroke - 1.5f, stroke, d));
            return c with { a = alpha };
        });
    }

    /// <summary>Distance from a letter's centre lines in a 128 × 128 box, y up.</summary>
    private static float LetterDistance(Vector2 p, EmojiColor color) => color switch
    {
        EmojiColor.RED => Min(
            Segment(p, new(42, 22), new(42, 106)),
            Segment(p, new(42, 106), new(66, 106)),
            Arc(p, new(66, 85), 21f, -90f, 90f),
            Segment(p, new(42, 64), new(66, 64)),
            Segment(p, new(62, 64), new(90, 22))),
        EmojiColor.GREEN => Min(
            Arc(p, new(64, 64), 40f, 35f, 350f),
            Segment(p, new(70, 57), new(103, 57))),
        EmojiColor.YELLOW => Min(
            Segment(p, new(36, 106), new(64, 66)),
            Segment(p, new(92, 106), new(64, 66)),
            Segment(p, new(64, 66), new(64, 22))),
        EmojiColor.BLUE => Min(
            Segment(p, new(40, 22), new(40, 106)),
            Segment(p, new(40, 106), new(64, 106)),
            Arc(p, new(64, 87), 19f, -90f, 90f),
            Segment(p, new(40, 68), new(66, 68)),
            Arc(p, new(66, 45), 23f, -90f, 90f),
            Segment(p, new(40, 22), new(66, 22))),
        _ => float.MaxValue,
    };

    private static float Min(params ReadOnlySpan<float> distances)
    {
        var min = float.MaxValue;
        foreach (var d in distances)
        {
            min = MathF.Min(min, d);
        }

        return min;
    }

    /// <summary>Distance from an arc of a circle, running anticlockwise from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/>.</summary>
    private static float Arc(Vector2 p, Vector2 centre, float radius, float fromDegrees, float toDegrees)
    {
        var offset = p - centre;
        var angle = MathF.Atan2(offset.Y, offset.X) * 180f / MathF.PI;
        var sweep = toDegrees - fromDegrees;
        var along = ((angle - fromDegrees) % 360f + 360f) % 360f;
        if (along <= sweep)
        {
            return MathF.Abs(offset.Length() - radius);
        }

        Vector2 PointAt(float degrees) => centre + radius * new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
        return MathF.Min(Vector2.Distance(p, PointAt(fromDegrees)), Vector2.Distance(p, PointAt(toDegrees)));
    }

    /// <summary>Black and white squares, two rows, for the finish arch's band.</summary>
    public static Texture2D Checker(int columns, int rows)
    {
        const int cell = 16;
        var texture = new Texture2D(columns * cell, rows * cell) { Name = "checker", FilterMode = FilterMode.Point };
        var dark = Hex(0x1F2A37);
        for (var y = 0; y < rows * cell; y++)
        {
            for (var x = 0; x < columns * cell; x++)
            {
                texture.SetPixel(x, y, (x / cell + y / cell) % 2 == 0 ? Color.white : dark);
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>A soft white disc on transparent, for rounded signs and particle dots.</summary>
    public static Texture2D Disc(int size, float softness = 1.5f)
    {
        var r = size * 0.5f;
        return Paint(new Texture2D(size, size) { Name = "disc" }, (x, y) =>
        {
            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
            return Color.white with { a = 1f - Smooth(r - softness * 2f, r, d) };
        });
    }

    /// <summary>A white rounded rectangle on transparent with a coloured border (sign boards).</summary>
    public static Texture2D RoundedBoard(int width, int height, float radius, float borderWidth, Color border)
    {
        return Paint(new Texture2D(width, height) { Name = "board" }, (x, y) =>
        {
            var d = RoundedBoxDistance(new Vector2(x + 0.5f - width * 0.5f, y + 0.5f - height * 0.5f), new Vector2(width * 0.5f, height * 0.5f), radius);
            var alpha = 1f - Smooth(-1.5f, 0f, d);
            var c = Color.Lerp(Color.white, border, Smooth(-borderWidth - 1.5f, -borderWidth, d));
            return c with { a = alpha };
        });
    }

    /// <summary>An irregular white blot on transparent (fallback ink shapes): a disc with a few lobes and droplets.</summary>
    public static Texture2D Blot(int seed, int size = 128)
    {
        var random = new Random(seed);
        var lobes = new (float Angle, float Amount)[5];
        for (var i = 0; i < lobes.Length; i++)
        {
            lobes[i] = ((float)(random.NextDouble() * MathF.PI * 2), 0.08f + (float)random.NextDouble() * 0.12f);
        }

        var drops = new (Vector2 Centre, float Radius)[4];
        for (var i = 0; i < drops.Length; i++)
        {
            var angle = (float)(random.NextDouble() * MathF.PI * 2);
            drops[i] = (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (0.36f + (float)random.NextDouble() * 0.08f), 0.03f + (float)random.NextDouble() * 0.04f);
        }

        return Paint(new Texture2D(size, size) { Name = $"blot-{seed}" }, (x, y) =>
        {
            var p = new Vector2((x + 0.5f) / size - 0.5f, (y + 0.5f) / size - 0.5f);
            var angle = MathF.Atan2(p.Y, p.X);
            var radius = 0.27f;
            foreach (var (lobeAngle, amount) in lobes)
            {
                radius += amount * MathF.Pow(MathF.Max(0f, MathF.Cos(angle - lobeAngle)), 6f);
            }

            var d = p.Length() - radius;
            foreach (var (centre, dropRadius) in drops)
            {
                d = MathF.Min(d, Vector2.Distance(p, centre) - dropRadius);
            }

            return Color.white with { a = 1f - Smooth(-1.5f / size, 1.5f / size, d) };
        });
    }

    /// <summary>A clear 1×1 texture: what an overlay shows before it has a part.</summary>
    public static Texture2D Clear()
    {
        var texture = new Texture2D(1, 1) { Name = "clear" };
        texture.Fill(Color.clear);
        texture.Apply();
        return texture;
    }

    // Every pixel is worked out on its own, so rows are painted side by side; each writes its own bytes only. A
    // headless run never reads the pixels, so there the painting waits for a first use that does not come; a
    // window paints at once, so that a texture first drawn in play does not paint in a play frame.
    private static Texture2D Paint(Texture2D texture, Func<int, int, Color> pixel)
    {
        void PaintRows(Texture2D painted) => Parallel.For(0, painted.Height, y =>
        {
            for (var x = 0; x < painted.Width; x++)
            {
                painted.SetPixel(x, y, pixel(x, y));
            }
        });

        if (Engine.Current.Options.Headless)
        {
            texture.PaintOnFirstUse(PaintRows);
            return texture;
        }

        PaintRows(texture);
        texture.Apply();
        return texture;
    }

    public static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    private static float Smooth(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static float RoundedBoxDistance(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }
}
