using System.Numerics;
using Facedash.Emoji;
using Facedash.Hud;
using Facedash.Shared;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Facedash.Scenes;

/// <summary>
/// Builds the HUD's gear, under the coin counter at the top right, and the settings panel it opens: a dimmed
/// screen and a card with "Mute" (a switch), "Music" and "Effects" (sliders) and "Done", at the 1080×1920
/// reference on a canvas above the result screens. The card keeps clear of the low middle of the screen, where
/// keys press the pointer, so that a key's tap lands on the dimmed screen and not on a control.
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>Above the "Paused" card too: the panel is what the player works with while both show.</summary>
    public const int SortingOrder = PauseCardBuilder.SortingOrder + 10;
    public const string Title = "Settings";
    public const string MuteLabel = "Mute";
    public const string MusicLabel = "Music";
    public const string EffectsLabel = "Effects";
    public const string DoneLabel = "Done";

    public static readonly Vector2 GearSize = new(110f, 110f);
    public static readonly Vector2 CardSize = new(860f, 840f);

    /// <summary>The card's middle, from the screen's middle: its foot stays well above the low middle where key taps land.</summary>
    public static readonly Vector2 CardPosition = new(0f, 180f);

    private const float GearGap = 20f;
    private const float GearIconSize = 72f;
    private const float RowTop = 170f;
    private const float RowPitch = 150f;
    private const float RowWidth = 780f;
    private const float RowHeight = 130f;
    private const float SwitchHeight = 84f;
    private const float SwitchWidth = 160f;
    private const float BarWidth = 300f;
    private const float BarHeight = 24f;
    private const float KnobSize = 56f;
    private const int TitleFontSize = 72;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color Backdrop = Palette.Hex("#1F2A37", 0.55f);
    private static readonly Color CardColor = Palette.Hex("#FFFFFF");
    private static readonly Color FocusColor = Palette.Hex("#3B82F6", 0.16f);
    private static readonly Color BarColor = Palette.Hex("#1F2A37", 0.16f);
    private static readonly Color SwitchOff = Palette.Hex("#1F2A37", 0.3f);

    /// <summary>A new settings object (in the scene being built) with the gear and the hidden panel, and an event system if the scene has none.</summary>
    /// <remarks>With <paramref name="hud"/>, the gear hides whenever that HUD does.</remarks>
    public static SettingsPanel Build(SpriteCatalog? sprites = null, ShownState? hud = null)
    {
        sprites ??= SpriteCatalog.Current;
        if (EngineObject.FindFirstObjectByType<EventSystem>() is null)
        {
            new GameObject("Event System").AddComponent<EventSystem>();
        }

        var root = new GameObject("Settings");
        var canvas = UiBuild.OverlayCanvas(root, SortingOrder);
        root.AddComponent<GraphicRaycaster>();
        var sound = root.AddComponent<SoundSettings>();
        var panel = root.AddComponent<SettingsPanel>();
        panel._sound = sound;
        panel._hudShown = hud;

        BuildPanel(panel, canvas.RectTransform);
        BuildGear(panel, canvas.RectTransform, sprites);
        return panel;
    }

    // After the panel, so that it draws and takes presses above the dimmed screen: the gear also closes the panel.
    private static void BuildGear(SettingsPanel panel, RectTransform root, SpriteCatalog sprites)
    {
        var top = Palette.LevelPillTop + Palette.CoinCounterSize.Y + GearGap;
        var gear = UiBuild.Rect(root, "Gear", TopRight, TopRight, new Vector2(-Palette.HudMargin, -top), GearSize);
        var disc = UiBuild.Image(gear, HudShapes.Disc, Palette.HudPill);
        disc.RaycastTarget = true;
        var icon = UiBuild.Rect(gear, "Icon", UiBuild.Centre, UiBuild.Centre, Vector2.Zero, new Vector2(GearIconSize));
        UiBuild.Image(icon, sprites.TryGet("UI/gear", out var art) ? art : HudShapes.Gear, Color.white).PreserveAspect = true;
        var button = gear.GameObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        gear.GameObject.AddComponent<PressScale>();
        gear.GameObject.AddComponent<PointerShield>();
        panel._gear = button;
    }

    private static void BuildPanel(SettingsPanel panel, RectTransform root)
    {
        var screen = UiBuild.Fill(root, "Settings Panel");
        screen.GameObject.AddComponent<PointerShield>();
        var backdrop = UiBuild.Image(UiBuild.Fill(screen, "Backdrop"), null, Backdrop);
        backdrop.RaycastTarget = true;

        var card = UiBuild.Rect(screen, "Card", UiBuild.Centre, UiBuild.Centre, CardPosition, CardSize);
        UiBuild.Image(card, HudShapes.Card, CardColor, sliced: true).RaycastTarget = true;
        card.GameObject.AddComponent<PopInOnEnable>().seconds = Palette.ResultTitlePopSeconds * 0.6f;

        var title = UiBuild.Rect(card, "Title", Top, Top, new Vector2(0f, -50f), new Vector2(RowWidth, 100f));
        UiBuild.Label(title, Title, TitleFontSize, Palette.Ink, TextAnchor.MiddleCenter);

        var frames = new GameObject?[SettingsPanel.RowCount];
        var muteRow = Row(card, SettingsPanel.MuteRow, MuteLabel, frames);
        panel._mute = Switch(muteRow);
        panel._music = Slider(Row(card, SettingsPanel.MusicRow, MusicLabel, frames));
        panel._effects = Slider(Row(card, SettingsPanel.EffectsRow, EffectsLabel, frames));
        panel._done = Done(card, frames);
        panel._focusFrames = frames;

        panel._panel = screen.GameObject;
        screen.GameObject.SetActive(false);
    }

    private static RectTransform Row(RectTransform card, int index, string label, GameObject?[] frames)
    {
        var row = UiBuild.Rect(card, label + " Row", Top, Top, new Vector2(0f, -(RowTop + index * RowPitch)), new Vector2(RowWidth, RowHeight));
        frames[index] = FocusFrame(row, Vector2.Zero);
        var text = UiBuild.Rect(row, "Label", Left, Left, new Vector2(40f, 0f), new Vector2(260f, 100f));
        UiBuild.Label(text, label, Palette.HudFontSize, Palette.Ink, TextAnchor.MiddleLeft);
        return row;
    }

    private static GameObject FocusFrame(RectTransform around, Vector2 inset)
    {
        var frame = UiBuild.Fill(around, "Focus", inset);
        UiBuild.Image(frame, HudShapes.Card, FocusColor, sliced: true);
        frame.SetAsFirstSibling();
        frame.GameObject.SetActive(false);
        return frame.GameObject;
    }

    private static ToggleSwitch Switch(RectTransform row)
    {
        var rect = UiBuild.Rect(row, "Switch", Right, Right, new Vector2(-40f, 0f), new Vector2(SwitchWidth, SwitchHeight));
        var track = UiBuild.Image(rect, HudShapes.PillFor(SwitchHeight), SwitchOff, sliced: true);
        track.RaycastTarget = true;
        var knobSize = SwitchHeight - 16f;
        var knob = UiBuild.Rect(rect, "Knob", UiBuild.Centre, UiBuild.Centre, Vector2.Zero, new Vector2(knobSize));
        UiBuild.Image(knob, HudShapes.Disc, Color.white);
        var toggle = rect.GameObject.AddComponent<ToggleSwitch>();
        toggle._track = track;
        toggle._knob = knob;
        toggle._offColor = SwitchOff;
        toggle._knobTravel = (SwitchWidth - SwitchHeight) / 2f;
        return toggle;
    }

    private static VolumeSlider Slider(RectTransform row)
    {
        var rect = UiBuild.Rect(row, "Slider", Right, Right, new Vector2(-40f, 0f), new Vector2(BarWidth + 150f, RowHeight));

        // The whole area takes presses, so the thin bar is easy to hit.
        UiBuild.Image(rect, null, Color.clear).RaycastTarget = true;
        var bar = UiBuild.Rect(rect, "Bar", Left, Left, new Vector2(KnobSize / 2f, 0f), new Vector2(BarWidth, BarHeight));
        UiBuild.Image(bar, HudShapes.PillFor(BarHeight), BarColor, sliced: true);
        var fill = UiBuild.Rect(bar, "Fill", Left, Left, Vector2.Zero, new Vector2(BarWidth, BarHeight));
        UiBuild.Image(fill, HudShapes.PillFor(BarHeight), Palette.ProgressFill, sliced: true);
        var knob = UiBuild.Rect(bar, "Knob", Left, UiBuild.Centre, Vector2.Zero, new Vector2(KnobSize));
        UiBuild.Image(knob, HudShapes.Disc, Palette.Ink);
        UiBuild.Image(UiBuild.Fill(knob, "Face", new Vector2(7f)), HudShapes.Disc, Color.white);
        var value = UiBuild.Rect(rect, "Value", Right, Right, Vector2.Zero, new Vector2(110f, 80f));
        var label = UiBuild.Label(value, "50%", Palette.BodyFontSize, Palette.Ink, TextAnchor.MiddleRight);

        var slider = rect.GameObject.AddComponent<VolumeSlider>();
        slider._bar = bar;
        slider._fill = fill;
        slider._knob = knob;
        slider._valueLabel = label;
        return slider;
    }

    private static Button Done(RectTransform card, GameObject?[] frames)
    {
        var size = new Vector2(380f, 120f);
        var holder = UiBuild.Rect(card, "Done Row", Bottom, Bottom, new Vector2(0f, 40f), size + new Vector2(60f, 30f));
        frames[SettingsPanel.DoneRow] = FocusFrame(holder, Vector2.Zero);
        var rect = UiBuild.Rect(holder, "Done", UiBuild.Centre, UiBuild.Centre, Vector2.Zero, size);
        var image = UiBuild.Image(rect, HudShapes.PillFor(size.Y), Palette.RampMatch, sliced: true);
        image.RaycastTarget = true;
        UiBuild.Label(UiBuild.Fill(rect, "Label"), DoneLabel, Palette.HudFontSize, Palette.HudText, TextAnchor.MiddleCenter);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        rect.GameObject.AddComponent<PressScale>();
        return button;
    }
}
