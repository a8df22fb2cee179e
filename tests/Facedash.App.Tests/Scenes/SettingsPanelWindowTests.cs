/*
 * Takes one shot of the scene before the panel opens and one after it has popped in, then checks
 * single pixels of the card, the focused row, the Done button, the gear and the backdrop. The
 * checks use colour margins instead of exact values, and the points are fixed, so moving a part of
 * the panel means moving its point here.
 */
using Facedash.Hud;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Timing;
using Platform.Window;
using StbImageSharp;

namespace Facedash.App.Tests.Scenes;

/// <summary>The settings panel as a player sees it over the ready shot in a real window, popped in while the game stands still.</summary>
[Collection("Engine")]
public sealed class SettingsPanelWindowTests
{
    [DisplayFact]
    public void TheOpenPanelShowsItsCardFocusAndDoneOverADimmedGameBesideTheGear()
    {
        using var window = new MainSceneInWindow();
        var host = window.Host;
        // The first shot has to be taken before Open, as it is the measure for the dimming.
        host.Step();
        var before = WindowShots.Take(host, "settings-before.png");

        var panel = EngineObject.FindFirstObjectByType<SettingsPanel>()!;
        panel.Open();
        for (var frame = 0; frame < 40; frame++)
        {
            host.Step();
        }

        Assert.Equal(0f, Time.TimeScale);
        var image = WindowShots.Take(host, "settings-open.png");

        Color At(ImageResult shot, float x, float y) => WindowShots.ReferencePixel(shot, host, x, y);

        var card = At(image, 140f, 450f);
        Assert.True(card.r > 0.97f && card.g > 0.97f && card.b > 0.97f, $"The card is not white beside its title: {card}.");
        var focus = At(image, 180f, 560f);
        // Red below and blue above 0.95 tells a bluish tint from the plain white of the card.
        Assert.True(focus.r < 0.95f && focus.b > 0.95f, $"The focused row (mute) is not highlighted: {focus}.");
        var done = At(image, 385f, 1085f);
        Assert.True(done.g > done.r + 0.3f && done.g > done.b + 0.2f, $"The green Done button does not show: {done}.");
        var gear = At(image, 945f, 245f);
        Assert.True(gear.r < 0.3f && gear.g < 0.35f && gear.b < 0.4f, $"The gear's dark disc does not show: {gear}.");
        var corner = At(image, 40f, 1800f);
        var cornerBefore = At(before, 40f, 1800f);
        // A corner of brightness 0.6 before must come out below 0.45.
        Assert.True(Brightness(corner) < Brightness(cornerBefore) - 0.15f, $"The backdrop does not dim the game: {cornerBefore} → {corner}.");

        panel.Close();
        host.Step();
        Assert.Equal(1f, Time.TimeScale);
    }

    private static float Brightness(Color c) => (c.r + c.g + c.b) / 3f;
}
