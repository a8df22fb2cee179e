/*
 * Checks a single chat bubble without a level or phone: its look for each speaker, which graphic
 * it shows and how large it wants to be. The constructor makes an active copy of the bubble
 * template, and each test calls Initialize on it with a text, texture, sprite or scene object.
 * Several tests call it repeatedly on the same bubble, so every call must also undo what the one
 * before it set. Shown reports which of the three built-in graphics are switched on.
 */
using System.Numerics;
using Facedash.Chat;
using Facedash.Scenes.Templates;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Facedash.Tests.chat;

[Collection("Engine")]
public sealed class TalkContentTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TalkContent _talk;

    public TalkContentTests()
    {
        // A copy, so what a test sets on it does not end up in the template.
        _talk = EngineObject.Instantiate(TalkContentTemplate.Get());
        _talk.GameObject.SetActive(true);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The tints are written out here rather than taken from the palette's bubble colours, so a
    /// change to those colours fails the test.
    /// </summary>
    public static TheoryData<ChatTalkType, TextAnchor, string> Speakers => new()
    {
        { ChatTalkType.MINE, TextAnchor.UpperRight, "#3B82F6" },
        { ChatTalkType.OTHER, TextAnchor.UpperLeft, "#FFFFFF" },
    };

    [Theory]
    [MemberData(nameof(Speakers))]
    public void TheSpeakerSetsTheFrameTintTheTextAlignmentAndTheSide(ChatTalkType type, TextAnchor alignment, string tint)
    {
        _talk.Initialize("Hi!", type);

        Assert.Equal(Palette.Hex(tint), _talk._frameSprite!.Color);
        Assert.Equal(alignment, _talk._talkText!.Alignment);
        // The same anchor also places the frame within its row, which is what puts the bubble on
        // the left or right.
        Assert.Equal(alignment, _talk._layoutGroup!.ChildAlignment);
    }

    [Fact]
    public void TheTextKeepsItsColourReadableOnEitherFrame()
    {
        _talk.Initialize("Hi!", ChatTalkType.MINE);
        Assert.Equal(Palette.PlayerText, _talk._talkText!.Color);

        _talk.Initialize("Hi!", ChatTalkType.OTHER);
        Assert.Equal(Palette.FriendText, _talk._talkText.Color);
    }

    [Fact]
    public void EachKindOfMessageShowsItsOwnGraphicAndHidesTheOthers()
    {
        var texture = new Texture2D(4, 4) { Name = "picture" };
        var sprite = Sprite.Create(new Texture2D(4, 4) { Name = "sprite" });

        _talk.Initialize("Can you send the same emoji?", ChatTalkType.OTHER);
        Assert.Equal("Can you send the same emoji?", _talk._talkText!.Text);
        Assert.Equal((true, false, false), Shown());

        _talk.Initialize(texture, ChatTalkType.OTHER);
        Assert.Same(texture, _talk._rawImage!.Texture);
        Assert.Equal((false, true, false), Shown());

        _talk.Initialize(sprite, ChatTalkType.MINE);
        Assert.Same(sprite, _talk._spriteImage!.Sprite);
        Assert.Equal((false, false, true), Shown());
    }

    [Fact]
    public void AHiddenSceneObjectSitsShownAtTheFramesOriginUnrotatedAtUnitScale()
    {
        var sticker = new GameObject("Sticker").AddComponent<RectTransform>();
        // Given a clearly wrong position, rotation and scale, so that each reset is visible.
        sticker.Position = new Vector3(5f, 6f, 7f);
        sticker.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
        sticker.LocalScale = new Vector3(3f);
        sticker.GameObject.SetActive(false);
        // Shows a text first, so that the object's message has something to hide.
        _talk.Initialize("old text", ChatTalkType.OTHER);

        // The bubble takes this very object and moves it under its frame; making a copy is left to
        // the chat's AddTalkTemplate.
        _talk.Initialize(sticker.GameObject, ChatTalkType.MINE);

        Assert.True(sticker.GameObject.ActiveSelf);
        Assert.Same(_talk._frameSprite!.Transform, sticker.Parent);
        Assert.Equal(Vector3.Zero, sticker.LocalPosition);
        Assert.Equal(Quaternion.Identity, sticker.LocalRotation);
        Assert.Equal(Vector3.One, sticker.LocalScale);
        Assert.Equal((false, false, false), Shown());
        Assert.Equal(Palette.PlayerBubble, _talk._frameSprite.Color);
    }

    [Fact]
    public void TheFrameWrapsALongTextAtItsReadableWidthAndHugsAShortOne()
    {
        var size = _talk._frameSprite!.GetComponent<TalkBubbleSize>()!;
        _talk.Initialize("Hi!", ChatTalkType.OTHER);
        // Read without running a frame, so the preferred size must already match the new text when
        // Initialize returns.
        var shortWidth = size.PreferredWidth;
        var oneLine = size.PreferredHeight;

        _talk.Initialize("Can you send the same emoji? Any face will not do, it must be the very same one.", ChatTalkType.OTHER);

        Assert.True(shortWidth < 200f, $"A short message's bubble is {shortWidth} wide.");
        // The widest text plus the padding on both sides, with one unit for rounding.
        Assert.True(size.PreferredWidth <= TalkContentTemplate.MaxTextWidth + 2f * size._textPadding.X + 1f, $"A long message's bubble is {size.PreferredWidth} wide.");
        // One line's height already includes the padding, so doubling it counts the padding twice
        // and one share is taken off. With lines of 30 and padding of 10, one line is 50 high and
        // two are 2 * 50 - 20 = 80.
        Assert.True(size.PreferredHeight >= 2f * oneLine - 2f * size._textPadding.Y, $"A long message's bubble is {size.PreferredHeight} high, one line {oneLine}.");
    }

    /// <summary>
    /// Reads each object's own switch, so the result does not depend on whether its parents are
    /// active.
    /// </summary>
    private (bool Text, bool Raw, bool Sprite) Shown() =>
        (_talk._talkText!.GameObject.ActiveSelf, _talk._rawImage!.GameObject.ActiveSelf, _talk._spriteImage!.GameObject.ActiveSelf);
}
