/*
 * Converts the engine's colour to Raylib's four-byte colour by way of ToBytes.
 */
using Platform.Mathematics;

namespace Platform.Rendering.Gpu;

internal static class RaylibColors
{
    public static Raylib_cs.Color From(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
