using System.Numerics;
using Raylib_cs;

namespace Platform.Window;

/// <summary>
/// Whether multisampling really smooths edges in the window: a driver may report sample buffers and still
/// rasterise hard edges (Mesa's software GL under Xvfb does). One frame, before the game's first, draws a
/// white triangle on black and looks for blended pixels along its slanted edge; the frame shown is then
/// cleared to <paramref name="clear"/>.
/// </summary>
internal static unsafe class MultisampleProbe
{
    public static bool EdgesAreSmoothed(Raylib_cs.Color clear)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));

        // A shallow edge from the left to the right side crosses every column once.
        Raylib.DrawTriangle(new Vector2(0f, height * 0.3f), new Vector2(0f, height), new Vector2(width, height * 0.7f), new Raylib_cs.Color(255, 255, 255, 255));
        var image = Raylib.LoadImageFromScreen();
        Raylib.ClearBackground(clear);
        Raylib.EndDrawing();
        try
        {
            var pixels = (byte*)image.Data;
            var blended = 0;
            for (var i = 0; i < image.Width * image.Height; i++)
            {
                var r = pixels[i * 4];
                if (r is > 24 and < 231)
                {
                    blended++;
                }
            }

            // A smoothed edge leaves about one blended pixel per column; a hard one none.
            return blended > image.Width / 4;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
