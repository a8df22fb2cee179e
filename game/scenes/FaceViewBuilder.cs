using System.Numerics;
using Facedash.Hud;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Reactive;
using Platform.UI;
using R3;

namespace Facedash.Scenes;

/// <summary>A face in the UI: a tinted body disc with eye and mouth images over it, kept in step with a holder.</summary>
public static class FaceViewBuilder
{
    /// <summary>The rim's width as a share of the face's size.</summary>
    public const float RimShare = 0.05f;

    /// <summary>Builds the face under <paramref name="parent"/> (centred, <paramref name="size"/> across) following <paramref name="face"/>.</summary>
    public static EmojiView Build(Transform parent, EmojiDataBind? face, float size, string name = "Face")
    {
        var root = UiBuild.Rect(parent, name, UiBuild.Centre, UiBuild.Centre, Vector2.Zero, new Vector2(size));
        // A white rim keeps the face apart from a background of its own colour (a blue face on the player's blue bubble).
        var rim = UiBuild.Rect(root, "Rim", UiBuild.Centre, UiBuild.Centre, Vector2.Zero, new Vector2(size * (1f + 2f * RimShare)));
        UiBuild.Image(rim, HudShapes.Disc, Palette.FaceRim);
        var body = UiBuild.Image(UiBuild.Fill(root, "Body"), HudShapes.Disc, face?.BodyColor.ToColor() ?? Color.white);
        body.Shades = Palette.BodyShades();
        var shine = UiBuild.Rect(root, "Shine", new Vector2(0.25f, 0.84f), UiBuild.Centre, Vector2.Zero, new Vector2(size * 0.2f, size * 0.11f));
        UiBuild.Image(shine, HudShapes.Disc, new Color(1f, 1f, 1f, 0.35f));

        // Part sprites are whole-face pictures with the part in its place, so they cover the body.
        var eye = UiBuild.Image(UiBuild.Fill(root, "Eye"), HudShapes.Blank, Color.white);
        var mouth = UiBuild.Image(UiBuild.Fill(root, "Mouth"), HudShapes.Blank, Color.white);
        eye.PreserveAspect = true;
        mouth.PreserveAspect = true;

        var view = root.GameObject.AddComponent<EmojiView>();
        view._baseColorImage = body;
        view._eyeImage = eye;
        view._mouthImage = mouth;
        view._emojiDataBind = face;
        return view;
    }

    /// <summary>
    /// Builds the face as <see cref="Build"/> does, but follows <paramref name="face"/> from now on rather than
    /// from the view's first frame: a view first shown in play then subscribes (and allocates) nothing.
    /// </summary>
    public static EmojiView BuildFollowing(Transform parent, EmojiDataBind face, float size, string name)
    {
        ArgumentNullException.ThrowIfNull(face);
        var view = Build(parent, null, size, name);
        view.ApplyData(face);
        face.OnDataChanged.Subscribe(view.ApplyData).AddTo(view);
        return view;
    }
}
