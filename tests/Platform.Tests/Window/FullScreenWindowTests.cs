/*
 * Drives the shared window into full screen and back with scripted F11 taps. While it is full, a
 * screenshot is checked against the monitor's size, the rectangle from Letterbox.Fit, the colour
 * of the side bars and the box that CornerBox puts on an overlay canvas. The window's size is
 * noted before the first tap and must be found again after the second, which is sent from finally
 * so that it happens even when a check fails.
 */
using System.Numerics;
using Platform.Input;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;
using Platform.Window;
using Raylib = Raylib_cs.Raylib;
using static Facedash.TestSupport.WindowShots;
using static Platform.Tests.Window.WindowFrames;

namespace Platform.Tests.Window;

/// <summary>F11 in the shared window: full screen letterboxes the view as a resized window does, and F11 again restores the window.</summary>
[Collection("Engine")]
public sealed class FullScreenWindowTests(WindowHostFixture window) : IClassFixture<WindowHostFixture>
{
    private static readonly Color CornerColor = new(1f, 0.1f, 0.8f);

    [DisplayFact]
    public void F11FillsTheMonitorWithTheLetterboxedViewAndF11AgainGivesTheWindowBack()
    {
        var host = window.Host;
        LoadScene(host, "Full screen", () =>
        {
            PlainCamera();
            CornerBox();
        });
        var windowed = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var monitor = Raylib.GetCurrentMonitor();
        var monitorSize = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));

        try
        {
            host.Script.TapKey(KeyCode.F11);
            // The tap is acted on in the frames that follow, so nothing is checked until ten have
            // run.
            host.Run(host.FramesRun + 10);
            Assert.True(Screen.FullScreen, "F11 did not switch to full screen.");
            var image = WindowShots.Take(host, "window-full-screen.png");
            // Overwriting lets a copy left by an earlier run be replaced instead of throwing.
            File.Copy(Path.Combine(AppContext.BaseDirectory, "window-full-screen.png"), Path.Combine(Path.GetTempPath(), "window-full-screen.png"), overwrite: true);

            Assert.Equal(monitorSize, (image.Width, image.Height));
            var view = host.View;
            Assert.Equal(Letterbox.Fit(monitorSize.Item1, monitorSize.Item2), view);
            var bars = new RenderEnvironment().LetterboxColor;
            // A view that starts at the left border has no side bars to sample. On a 1920×1080
            // monitor the view is 608 wide at X = 656, so the samples fall at x = 328 and x =
            // 1591.
            if (view.X > 0)
            {
                Assert.True(IsNear(Pixel(image, view.X / 2, image.Height / 2), bars, 0.03f), $"The left bar is not the letterbox colour: {Pixel(image, view.X / 2, image.Height / 2)}.");
                Assert.True(IsNear(Pixel(image, image.Width - 1 - view.X / 2, image.Height / 2), bars, 0.03f), "The right bar is not the letterbox colour.");
            }

            // The view's top-left corner box (a screen-space image) is drawn scaled with the view, in its corner.
            var scale = view.Height / 960f;
            // Offsets are given for a view 960 high and then scaled. At a height of 1080 the scale
            // is 1.125, the box covers 45 pixels, and the samples at 22 and 67 lie inside and
            // beyond it.
            var inside = Pixel(image, view.X + (int)(20 * scale), view.Y + (int)(20 * scale));
            var beyond = Pixel(image, view.X + (int)(60 * scale), view.Y + (int)(60 * scale));
            Assert.True(IsNear(inside, CornerColor, 0.05f), $"The HUD corner box is not in the view's corner: {inside}.");
            Assert.False(IsNear(beyond, CornerColor, 0.05f), "The HUD corner box is not scaled with the view.");
        }
        finally
        {
            host.Script.TapKey(KeyCode.F11);
            host.Run(host.FramesRun + 10);
        }

        Assert.False(Screen.FullScreen, "F11 again did not leave full screen.");
        Assert.Equal(windowed, (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        var back = WindowShots.Take(host, "window-after-full-screen.png");
        Assert.Equal(windowed, (back.Width, back.Height));
    }

    // A 40×40 box at the top-left corner of the 540×960 view, on a screen overlay canvas.
    private static void CornerBox()
    {
        var canvas = new GameObject("Overlay").AddComponent<Canvas>();
        var box = new GameObject("Corner").AddComponent<Image>();
        box.RectTransform.SetParent(canvas.RectTransform, worldPositionStays: false);
        // Anchors and pivot share the top-left corner, so a zero position sets the box flush there
        // and its size reaches right and down.
        box.RectTransform.AnchorMin = new Vector2(0f, 1f);
        box.RectTransform.AnchorMax = new Vector2(0f, 1f);
        box.RectTransform.Pivot = new Vector2(0f, 1f);
        box.RectTransform.AnchoredPosition = Vector2.Zero;
        box.RectTransform.SizeDelta = new Vector2(40f, 40f);
        box.Color = CornerColor;
    }
}
