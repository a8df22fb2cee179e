/*
 * Builds the HUD with known values in a scene without a level, takes a screenshot and compares
 * single points with the palette. Points are given in the reference layout's coordinates and
 * converted by WindowShots.ReferencePixel, so they hold for other window sizes. Opaque parts are
 * compared directly; for translucent ones the expected colour is mixed by Over from the sky seen
 * in the same row.
 */
using System.Numerics;
using Facedash.Emoji;
using Facedash.Hud;
using Facedash.Scenes;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Window;
using StbImageSharp;

namespace Facedash.Tests.Window;

/// <summary>The HUD drawn by the real renderer over the sky, read back from a screenshot.</summary>
[Collection("Engine")]
public sealed class HudWindowTests(WindowHostFixture window) : IClassFixture<WindowHostFixture>
{
    [DisplayFact]
    public void TheHudDrawsItsPillCounterCardFaceGaugeAndTutorial()
    {
        var host = window.Host;
        host.Context.Scenes.Registry.Register("HUD check", _ =>
        {
            var status = new GameObject("Status").AddComponent<StatusData>();
            var target = new GameObject("Target").AddComponent<EmojiDataBind>();
            var catalog = SpriteCatalog.Current;
            target.ApplyData(new EmojiData(EmojiColor.BLUE, catalog.Eye("sunglasses"), catalog.Mouth("tongue")));
            var hud = HudBuilder.Build(status, target);
            // The card's animation time is set to 1, so that the card is sampled at a fixed place
            // and not on its way there.
            hud.TargetCardNormalize.NormalizeTime.Value = 1f;
            status.FeverPower.Value = 50;
            hud.ProgressBarFill.Transform.LocalScale = new Vector3(0.5f, 1f, 1f);
        });
        host.LoadScene("HUD check");
        host.Run(host.FramesRun + 20);

        var image = WindowShots.Take(host, "hud-window.png");
        Color At(float x, float y) => WindowShots.ReferencePixel(image, host, x, y);

        AssertNear(Palette.HudCard, At(52f, 72f), "the card's corner");
        AssertNear(Palette.BodyBlue, At(80f, 170f), "the face's blue body at the left of the card");
        // This point lies between the pill and the counter at their own height, because the sky's
        // colour changes from top to bottom. A part with an alpha of 0.4 would be expected as 0.4
        // of its colour and 0.6 of this sky.
        var skyAtTop = At(750f, 115f);
        AssertNear(Over(Palette.HudPill, skyAtTop), At(420f, 115f), "the level pill");
        AssertNear(Over(Palette.HudPill, skyAtTop), At(1010f, 115f), "the coin counter");
        AssertNear(Palette.FeverFill, At(60f, 1200f), "the fever fill near the gauge's foot");
        // Power 50 must fill the gauge past y = 1200 near its foot but leave y = 700 empty; y
        // grows downward here.
        Assert.False(WindowShots.IsNear(Palette.FeverFill, At(60f, 700f), 0.15f), "the fever gauge is only half full");
        AssertNear(Palette.ProgressFill, At(300f, 202f), "the progress fill's left half");
        AssertNear(Over(Palette.TutorialPanel, At(1000f, 1700f)), At(200f, 1700f), "the tutorial panel");
    }

    private static void AssertNear(Color expected, Color actual, string what) =>
        Assert.True(WindowShots.IsNear(expected, actual, 0.1f), $"Expected {what} near {expected}, found {actual}.");

    /// <summary>A translucent colour drawn over the sky beside it.</summary>
    private static Color Over(Color color, Color sky) => Color.Lerp(sky, color with { a = 1f }, color.a);
}
