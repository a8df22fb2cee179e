/*
 * Holds the game's pause in a real window, lets the scene step on while it is held, and judges the
 * card and the resume countdown by the share of white and dark pixels in chosen rectangles of the
 * picture. The rectangles are fractions of the view, so they follow its size. The first test also
 * takes a picture before the pause, because the darkening can only be seen by comparison.
 */
using Facedash.Flow;
using Facedash.Hud;
using Facedash.Shared;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Timing;
using Platform.Window;
using StbImageSharp;

namespace Facedash.App.Tests.Scenes;

/// <summary>The "Paused" card as a player sees it over the ready shot in a real window.</summary>
[Collection("Engine")]
public sealed class PauseCardWindowTests
{
    [DisplayFact]
    public void ThePausedCardCoversTheGameWithItsTitleOnADarkPanel()
    {
        using var window = new MainSceneInWindow();
        var host = window.Host;
        host.Step();
        var before = WindowShots.Take(host, "main-ready-before-pause.png");

        // The pause is held directly, without a key press, so only what the card shows is under
        // test.
        GamePause.Hold(PauseReasons.Key);
        for (var frame = 0; frame < 40; frame++)
        {
            host.Step();
        }

        Assert.True(EngineObject.FindFirstObjectByType<PauseCard>()!.Card.ActiveInHierarchy);
        var image = WindowShots.Take(host, "main-paused.png");
        var view = host.View;

        // The panel's middle band: white title strokes on the dark card, where the ready shot had neither.
        var band = Pixels(image, view.X + view.Width / 4, view.Y + view.Height / 2 - view.Height / 30, view.Width / 2, view.Height / 15);
        // In a 540×960 view the band is 270×64, or 17,280 pixels, so the title needs more than 864
        // white ones and the panel more than 5,760 dark ones.
        Assert.True(band.Count(IsWhite) > band.Count / 20, $"The title does not show: {band.Count(IsWhite)} white of {band.Count}.");
        Assert.True(band.Count(IsDark) > band.Count / 3, $"The dark panel does not show: {band.Count(IsDark)} dark of {band.Count}.");

        // The veil darkens the whole view, the corners too.
        var corner = Pixels(image, view.X + 4, view.Y + view.Height - 40, 30, 30);
        // The same 30×30 square near the lower left corner is read from both pictures, so any
        // difference comes from the time between them and not from the place.
        var cornerBefore = Pixels(before, view.X + 4, view.Y + view.Height - 40, 30, 30);
        Assert.True(corner.Average(Brightness) < cornerBefore.Average(Brightness) - 0.1f, "The veil does not darken the game.");
    }

    [DisplayFact]
    public void TheResumeCountdownShowsItsBigNumberHighOverTheGameWithoutTheCard()
    {
        using var window = new MainSceneInWindow();
        var host = window.Host;
        GamePause.Hold(PauseReasons.Key);
        for (var frame = 0; frame < 10; frame++)
        {
            host.Step();
        }

        // The countdown is started from a held pause, and the picture follows only 12 frames
        // later, while it must still be counting.
        EngineObject.FindFirstObjectByType<PauseControl>()!.StartCountdown();
        for (var frame = 0; frame < 12; frame++)
        {
            host.Step();
        }

        var pause = EngineObject.FindFirstObjectByType<PauseCard>()!;
        Assert.True(PlayerPause.IsCountingDown);
        Assert.False(pause.Card.ActiveInHierarchy);
        Assert.True(pause.Countdown.ActiveInHierarchy);
        var image = WindowShots.Take(host, "main-countdown.png");
        var view = host.View;
        // Multiplying before dividing matters in whole numbers, as 17 / 80 alone would be 0. In a
        // 540×960 view the rectangle starts at (216, 204) and measures 108×96, or 10,368 pixels:
        // more than 1,036 must be white and more than 259 dark.
        var middle = Pixels(image, view.X + view.Width * 2 / 5, view.Y + view.Height * 17 / 80, view.Width / 5, view.Height / 10);
        Assert.True(middle.Count(IsWhite) > middle.Count / 10, $"The number does not show: {middle.Count(IsWhite)} white of {middle.Count}.");
        Assert.True(middle.Count(IsDark) > middle.Count / 40, "The number has no dark outline.");
    }

    private static bool IsWhite(Color c) => c.r > 0.9f && c.g > 0.9f && c.b > 0.9f;

    private static bool IsDark(Color c) => c.r < 0.25f && c.g < 0.25f && c.b < 0.3f;

    private static float Brightness(Color c) => (c.r + c.g + c.b) / 3f;

    /// <summary>
    /// Takes picture coordinates, with top counted downwards, and returns the pixels row by row.
    /// </summary>
    private static List<Color> Pixels(ImageResult image, int left, int top, int width, int height)
    {
        var pixels = new List<Color>(width * height);
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                pixels.Add(WindowShots.Pixel(image, x, y));
            }
        }

        return pixels;
    }
}
