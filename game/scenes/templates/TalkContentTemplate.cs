using System.Numerics;
using Facedash.Chat;
using Facedash.Hud;
using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;

namespace Facedash.Scenes.Templates;

/// <summary>
/// "Talk Content": one chat bubble for a phone's chat list, in chat-screen pixels (the list is
/// <see cref="RowWidth"/> wide). The row's layout group puts the rounded frame on the left or the right;
/// the frame sizes itself to its content: a wrapped text, a picture (<see cref="PictureSize"/>) or a
/// copied face view placed at its centre.
/// </summary>
public static class TalkContentTemplate
{
    public const string Name = "Talk Content";

    public const float RowWidth = 720f;
    public const float PictureSize = 230f;
    public const float MaxTextWidth = 440f;
    public const int SidePadding = 26;
    public const int RowPadding = 6;

    public static TalkContent Get() => TemplateStore.Get(Name, Build).GetComponent<TalkContent>()!;

    private static GameObject Build()
    {
        var row = new GameObject(Name).AddComponent<RectTransform>();
        row.AnchorMin = new Vector2(0f, 1f);
        row.AnchorMax = new Vector2(0f, 1f);
        row.Pivot = new Vector2(0.5f, 1f);
        row.SizeDelta = new Vector2(RowWidth, 100f);
        var talk = row.GameObject.AddComponent<TalkContent>();
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new RectOffset(SidePadding, SidePadding, RowPadding, RowPadding);
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;

        var frameRect = UiBuild.Rect(row, "Frame", UiBuild.Centre, UiBuild.Centre, Vector2.Zero, new Vector2(200f, 100f));
        var frame = UiBuild.Image(frameRect, ChatShapes.Bubble, Palette.FriendBubble, sliced: true);

        var text = UiBuild.Fill(frameRect, "Text");
        var size = frameRect.GameObject.AddComponent<TalkBubbleSize>();
        text.OffsetMin = new Vector2(size._textPadding.X, size._textPadding.Y);
        text.OffsetMax = new Vector2(-size._textPadding.X, -size._textPadding.Y);
        var label = UiBuild.Label(text, "", Palette.ChatFontSize, Palette.FriendText, TextAnchor.UpperLeft);
        label.Wrap = true;
        size._text = label;
        size._maxTextWidth = MaxTextWidth;

        var picture = UiBuild.Rect(frameRect, "Picture", UiBuild.Centre, UiBuild.Centre, Vector2.Zero, new Vector2(PictureSize));
        var raw = picture.GameObject.AddComponent<RawImage>();
        raw.RaycastTarget = false;

        var spriteRect = UiBuild.Rect(frameRect, "Sprite", UiBuild.Centre, UiBuild.Centre, Vector2.Zero, new Vector2(PictureSize));
        var sprite = UiBuild.Image(spriteRect, null, Color.white);
        sprite.PreserveAspect = true;

        talk._frameSprite = frame;
        talk._talkText = label;
        talk._rawImage = raw;
        talk._spriteImage = sprite;
        talk._layoutGroup = group;
        talk._mineColor = Palette.PlayerBubble;
        talk._otherColor = Palette.FriendBubble;
        talk._mineTextColor = Palette.PlayerText;
        talk._otherTextColor = Palette.FriendText;
        row.GameObject.AddComponent<BubblePop>()._target = frameRect;

        // Nothing shows until a message fills the bubble.
        text.GameObject.SetActive(false);
        picture.GameObject.SetActive(false);
        spriteRect.GameObject.SetActive(false);
        return row.GameObject;
    }
}
