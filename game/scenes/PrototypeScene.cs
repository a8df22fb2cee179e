/*
 * Builds a bare scene in code, with sky colours, a camera, an event system and one overlay canvas,
 * then hands its two buttons to the MainSceneController it returns; no click handler is attached
 * here.
 */
using System.Globalization;
using System.Numerics;
using Facedash.Hud;
using Platform.Cameras;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Facedash.Scenes;

/// <summary>The prototype of an attempt: the level number and two buttons, one that clears the level and one that fails it.</summary>
public static class PrototypeScene
{
    public const string ClearText = "Clear";
    public const string FailText = "Fail";

    private static readonly Vector2 ButtonSize = new(620f, 200f);

    public static MainSceneController Build()
    {
        RenderSettings.SkyTopColor = Palette.SkyTop;
        RenderSettings.SkyHorizonColor = Palette.SkyHorizon;
        RenderSettings.LetterboxColor = Palette.Letterbox;
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        new GameObject("Event System").AddComponent<EventSystem>();

        var root = new GameObject("Prototype UI");
        var canvas = UiBuild.OverlayCanvas(root, sortingOrder: 0);
        // Clicks on the canvas need both this raycaster and the event system above; without
        // either, the buttons get no presses.
        root.AddComponent<GraphicRaycaster>();

        var title = UiBuild.Rect(canvas.RectTransform, "Level", new Vector2(0.5f, 0.75f), UiBuild.Centre, Vector2.Zero, new Vector2(900f, 160f));
        // The stored index counts from zero, so index 0 reads "LEVEL 1". The text is written once,
        // during the build.
        UiBuild.Label(title, string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", LevelProgressSaveData.index + 1), 96, Palette.Ink, TextAnchor.MiddleCenter);

        var controller = root.AddComponent<MainSceneController>();
        // Centres at +140 and -140 with a height of 200 leave a gap of 80 between the buttons.
        controller._clearButton = Button(canvas.RectTransform, ClearText, new Vector2(0f, 140f), Palette.RampMatch);
        controller._failedButton = Button(canvas.RectTransform, FailText, new Vector2(0f, -140f), Palette.RampAway);
        return controller;
    }

    /// <summary>
    /// The text also names the object ("Clear" gives "Clear Button"), so rewording a label renames
    /// its button.
    /// </summary>
    private static Button Button(RectTransform parent, string text, Vector2 position, Color color)
    {
        var rect = UiBuild.Rect(parent, text + " Button", UiBuild.Centre, UiBuild.Centre, position, ButtonSize);
        var image = UiBuild.Image(rect, HudShapes.PillFor(ButtonSize.Y), color, sliced: true);
        // The pill is the graphic that catches the pointer for the button.
        image.RaycastTarget = true;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        UiBuild.Label(UiBuild.Fill(rect, "Label"), text, 80, Palette.HudText, TextAnchor.MiddleCenter);
        return button;
    }
}
