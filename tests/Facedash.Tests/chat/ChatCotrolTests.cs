/*
 * Checks the chat phone of a level under a headless host: how it stands, how bubbles join its list
 * and how the list scrolls to its end. The constructor gets the sprites and then the level from
 * ChatRig, which loads the scene and runs one frame, so each test begins with an empty list. Tests
 * add bubbles, run frames to let layout and scrolling happen, then read the result. Fill makes a
 * long list, Record samples the scroll position once a frame, and Edges measures a bubble within
 * the list.
 */
using System.Numerics;
using Facedash.ChatSystem;
using Facedash.Emoji;
using Facedash.Scenes;
using Facedash.Scenes.Templates;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Facedash.Tests.chat;

[Collection("Engine")]
public sealed class ChatCotrolTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SpriteCatalog _sprites;
    private readonly ChatCotrol _chat;

    public ChatCotrolTests()
    {
        // The catalog must exist before the level, since the level's phone is built from it.
        _sprites = ChatRig.Sprites();
        _chat = ChatRig.Level(_host, _sprites).ChatSystem!;
    }

    public void Dispose() => _host.Dispose();

    private ScrollRect Scroll => _chat._scrollRect!;

    [Fact]
    public void TheLevelPhoneIsAWorldCanvasWhoseListSitsInAScrollView()
    {
        var canvas = _chat.GetComponentInChildren<Canvas>()!;
        Assert.Equal(RenderMode.WorldSpace, canvas.RenderMode);
        Assert.Same(_chat._talkContainer, Scroll.Content);
        Assert.True(Scroll.Vertical);
        Assert.False(Scroll.Horizontal);
        // Compared by reference, so Get has to hand out the same template object on every call.
        Assert.Same(TalkContentTemplate.Get(), _chat._talkContentTemplate);

        // The screen faces the road the ball comes along (the phone's -z), in front of the body.
        var screen = canvas.RectTransform;
        Assert.True(screen.LocalPosition.Z < -ChatPhoneBuilder.BodySize.Z / 2f);
        // The rect is in canvas units; multiplying by the world scale gives the width in world
        // units.
        Assert.Equal(ChatPhoneBuilder.ScreenWidth, screen.Rect.Width * screen.LossyScale.X, 3);
    }

    [Fact]
    public void ThePhoneLeansBackOnAStandThatReachesDownToTheRoad()
    {
        // The test level's road is flat at height 0 and runs along +z.
        var phone = _chat.Transform;
        // The screen looks along the phone's own -z. Leaning back by an angle a raises that
        // direction's height to sin a, so a lean of 30 degrees would give 0.5.
        var facing = Vector3.Transform(-Vector3.UnitZ, phone.Rotation);
        Assert.Equal(MathF.Sin(ChatPhoneBuilder.LeanDegrees * MathF.PI / 180f), facing.Y, 3);
        Assert.True(facing.Z < 0f, "The screen does not face the road the ball comes along.");

        var stand = Platform.Objects.GameObject.Find("Chat Phone Stand")!.Transform;
        // Half the body's height down the phone's own tilted axis, not straight down, because the
        // lean moves the lower edge.
        var lowerEdge = phone.Position + Vector3.Transform(new Vector3(0f, -ChatPhoneBuilder.BodySize.Y / 2f, 0f), phone.Rotation);
        // Half the scale either side of the centre gives the stand's ends: the lower one must
        // touch the road at 0, the upper one the body's lower edge.
        Assert.Equal(0f, stand.Position.Y - stand.LossyScale.Y / 2f, 3);
        Assert.Equal(lowerEdge.Y, stand.Position.Y + stand.LossyScale.Y / 2f, 3);
    }

    [Fact]
    public void BubblesAreAppendedInOrderAsTheLastChildrenOfTheList()
    {
        var picture = _sprites.GoodPictures[0];
        _chat.AddTalk("Hi!", ChatTalkType.OTHER);
        _chat.AddTalk(picture.Texture, ChatTalkType.OTHER);
        _chat.AddTalk(picture, ChatTalkType.MINE);

        var bubbles = ChatRig.Bubbles(_chat);
        Assert.Equal(3, bubbles.Count);
        // ChatRig.Bubbles skips children that are inactive or have no TalkContent, so this
        // separately proves that nothing at all follows the newest bubble.
        Assert.Same(bubbles[^1].Transform, _chat._talkContainer!.GetChild(_chat._talkContainer.ChildCount - 1));
        Assert.Equal("Hi!", bubbles[0]._talkText!.Text);
        Assert.Same(picture.Texture, bubbles[1]._rawImage!.Texture);
        Assert.Same(picture, bubbles[2]._spriteImage!.Sprite);
        Assert.All(bubbles, bubble => Assert.True(bubble.GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void ACopiedObjectIsShownInItsBubbleAndTheHiddenOriginalStaysHiddenWhereItWas()
    {
        var holder = new GameObject("Faces").AddComponent<RectTransform>();
        var original = new GameObject("Face").AddComponent<RectTransform>();
        original.SetParent(holder, worldPositionStays: false);
        original.SizeDelta = new Vector2(200f);
        // Hidden before it is handed over, so the copy has to be switched on without touching this
        // object.
        original.GameObject.SetActive(false);

        _chat.AddTalkTemplate(original.GameObject, ChatTalkType.MINE);

        var bubble = Assert.Single(ChatRig.Bubbles(_chat));
        // Matching the start of the name allows the copy's name to carry a suffix.
        var copy = Assert.Single(bubble._frameSprite!.GetComponentsInChildren<RectTransform>(), rect => rect.Name.StartsWith("Face", StringComparison.Ordinal));
        Assert.NotSame(original, copy);
        Assert.True(copy.GameObject.ActiveInHierarchy);
        Assert.False(original.GameObject.ActiveSelf);
        Assert.Same(holder, original.Parent);
    }

    [Fact]
    public void FriendBubblesSitOnTheLeftAndThePlayersOnTheRight()
    {
        _chat.AddTalk("Hi!", ChatTalkType.OTHER);
        _chat.AddTalk("Hi!", ChatTalkType.MINE);
        // Edges are only meaningful after layout, so some frames run first.
        _host.RunFrames(30);

        var bubbles = ChatRig.Bubbles(_chat);
        var list = _chat._talkContainer!;
        var (friendLeft, friendRight) = Edges(bubbles[0], list);
        var (playerLeft, playerRight) = Edges(bubbles[1], list);
        Assert.True(friendLeft >= 0f && friendLeft <= TalkContentTemplate.SidePadding + 1f, $"friend {friendLeft}..{friendRight}, player {playerLeft}..{playerRight}");
        Assert.True(friendRight < TalkContentTemplate.RowWidth / 2f, $"The friend's bubble reaches {friendRight}.");
        Assert.InRange(playerRight, TalkContentTemplate.RowWidth - TalkContentTemplate.SidePadding - 1f, TalkContentTemplate.RowWidth);
        Assert.True(playerLeft > TalkContentTemplate.RowWidth / 2f, $"The player's bubble starts at {playerLeft}.");
    }

    [Fact]
    public void TheListScrollsToItsEndAfterTheDelayOverTheScrollDuration()
    {
        // Eight pictures make the list longer than its view; without that there would be no
        // distance to scroll.
        Fill(8);
        _host.RunFrames(30);
        var frameTime = _host.FrameTime;
        Assert.Equal(0f, Scroll.VerticalNormalizedPosition, 3);

        // Position 1 is the top and 0 the end, so the list is put back to the top to make the next
        // scroll visible.
        Scroll.VerticalNormalizedPosition = 1f;
        _chat.AddTalk("One more", ChatTalkType.OTHER);
        var positions = Record(60);

        // Still during the delay, then on its way, at the end once delay and duration have passed.
        var delayFrames = (int)(ChatCotrol.ScrollDelaySeconds / frameTime);
        // Rounded up with a frame to spare. With a delay and a duration of 0.25 s each and frames
        // of 0.125 s, delayFrames is 2, endFrames is 5, and the sample checked on the way is
        // number 3.
        var endFrames = (int)MathF.Ceiling((ChatCotrol.ScrollDelaySeconds + ChatPhoneBuilder.AutoScrollSeconds) / frameTime) + 1;
        Assert.All(positions.Take(delayFrames - 1), p => Assert.Equal(1f, p, 3));
        Assert.InRange(positions[(delayFrames + endFrames) / 2], 0.01f, 0.99f);
        Assert.Equal(0f, positions[endFrames], 3);
    }

    [Fact]
    public void ABubbleAddedWhileTheListScrollsStopsThatScrollAndStartsItsOwn()
    {
        Fill(8);
        _host.RunFrames(30);
        Scroll.VerticalNormalizedPosition = 1f;
        _chat.AddTalk("First", ChatTalkType.OTHER);
        var first = Record(12);
        // Guards the test itself: if the first scroll had not begun, there would be nothing for
        // the second bubble to stop.
        Assert.True(first[^1] < 0.99f, "The first scroll had not started.");

        var reached = Scroll.VerticalNormalizedPosition;
        _chat.AddTalk("Second", ChatTalkType.OTHER);
        var second = Record(40);

        // The first scroll no longer moves the list during the new delay (only the grown list shifts it, once)...
        var delayFrames = (int)(ChatCotrol.ScrollDelaySeconds / _host.FrameTime);
        // Sample 0 may still hold the shift from the grown list, so sample 1 is the reference for
        // the rest of the delay.
        var settled = second[1];
        Assert.All(second.Skip(1).Take(delayFrames - 2), p => Assert.Equal(settled, p, 4));
        // The list must still have some way to go, or reaching the end below would prove nothing
        // about the second scroll.
        Assert.True(settled > 0.01f, $"The list was already at its end ({settled}) when the second scroll began; from {reached}.");

        // ...and the new one brings it to the end.
        Assert.Equal(0f, second[^1], 3);
    }

    /// <summary>
    /// Adds pictures in turn, starting over when the catalog runs out, with the friend and the
    /// player alternating from the friend on. The catalog needs at least one good picture, as the
    /// index is taken modulo its count.
    /// </summary>
    private void Fill(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _chat.AddTalk(_sprites.GoodPictures[i % _sprites.GoodPictures.Count].Texture, i % 2 == 0 ? ChatTalkType.OTHER : ChatTalkType.MINE);
        }
    }

    /// <summary>
    /// Runs a frame before each reading, so entry 0 is the position one frame after the call, and
    /// the list has exactly as many entries as frames.
    /// </summary>
    private List<float> Record(int frames)
    {
        var positions = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            _host.RunFrames(1);
            positions.Add(Scroll.VerticalNormalizedPosition);
        }

        return positions;
    }

    /// <summary>
    /// Gives the frame's left and right edges as distances from the list's left edge, in the list's
    /// own units. World x would not do, since the phone is scaled and leans.
    /// </summary>
    private static (float Left, float Right) Edges(TalkContent bubble, Transform list)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        bubble._frameSprite!.RectTransform.GetWorldCorners(corners);
        var toList = list.WorldToLocalMatrix;
        var listRect = ((RectTransform)list).Rect;
        // Rect.X is where the list's left edge lies relative to its pivot. For a rect starting at
        // -200, a corner at local x -190 is 10 from the edge.
        var left = Vector3.Transform(corners[0], toList).X - listRect.X;
        var right = Vector3.Transform(corners[2], toList).X - listRect.X;
        return (left, right);
    }
}
