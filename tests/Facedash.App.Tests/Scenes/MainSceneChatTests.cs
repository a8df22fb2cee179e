/*
 * Checks the chat that follows the run in the real main scene: its bubbles and stickers, the
 * camera's framing of the phone, and how the camera distance follows the phone's scale. The tests
 * write a shipped level to temporary content, register the scene with a callback that hands over
 * its parts, and load it. Those that need the chat itself let a DragPilot fly a route to the goal,
 * then step the host until the bubbles or the camera are ready. The helpers at the end read a
 * bubble's text or sticker from its components.
 */
using System.Numerics;
using Facedash.Emoji;
using Facedash.Levels;
using Facedash.Scenes;
using Platform.Cameras;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;
using R3;

namespace Facedash.App.Tests.Scenes;

/// <summary>The chat in the real main scene: the run to the goal is played through the pointer, the chat follows by itself.</summary>
[Collection("Engine")]
public sealed class MainSceneChatTests : IDisposable
{
    /// <summary>
    /// 3600 frames, one minute at 60 frames a second, as the limit for reaching the goal.
    /// </summary>
    private const int MaxFrames = 60 * 60;

    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    [Theory]
    [InlineData(true, "Awesome!")]
    [InlineData(false, "Boooo!!")]
    public void AfterTheGoalTheFriendChatsSeesTheBallsFaceAndAnswersTheVerdict(bool winning, string answer)
    {
        _content.WriteLevel("01-first-choice", TestContent.ShippedLevel("01-first-choice"));
        // The fixed seed makes the engine's random choices repeat from run to run.
        using var host = new HeadlessHost(new EngineOptions { ContentDirectory = _content.Directory, Seed = 11 });
        MainSceneParts parts = null!;
        // The callback fills parts while the scene is being built, so parts may be read only after
        // LoadScene.
        AppScenes.Register(host.Context.Scenes.Registry, built => parts = built);
        host.LoadScene(AppScenes.Main);
        var level = LevelLibrary.Current.Catalog.Levels[0];
        var ball = parts.Ball;
        var face = ball.GetComponentInChildren<EmojiDataBind>()!;
        var atGoal = false;
        // Subscribed before the first step, so the goal cannot be passed unnoticed.
        ball.GetComponentInChildren<CollisionControl>()!.IsGoalAsObservable.Subscribe(_ => atGoal = true);
        var pilot = new DragPilot(host, ball.GetComponent<MoveDollyPathControl>()!, ball.GetComponentInChildren<HorizontalMoveControl>()!, winning ? level.WinningRoute : level.FailingRoute!);

        pilot.Tap();
        Assert.True(pilot.FlyUntil(() => atGoal, MaxFrames), "The ball did not reach the goal.");
        // Taken at the moment of arrival and kept for the comparison with the player's sticker,
        // whatever happens to the ball during the chat.
        var atTheGoal = (face.BodyColor, face.EyeSprite, face.MouthSprite);
        var phone = parts.Level.ChatSystem!;
        // A full chat has six bubbles: two lines of text, the friend's sticker, the player's
        // sticker, the answer and a picture. They get 360 frames, six seconds, to appear.
        Assert.True(host.RunUntil(() => Bubbles(phone).Length == 6, 60 * 6), $"The chat shows {Bubbles(phone).Length} bubbles.");

        var bubbles = Bubbles(phone);
        Assert.False(parts.Hud.GameObject.ActiveSelf);
        // The jump is switched off by now, so the search has to include inactive objects to find
        // it.
        Assert.False(ball.GetComponentInChildren<AutoJump>(includeInactive: true)!.GameObject.ActiveSelf);
        Assert.Equal(["Hi!", "Can you send the same emoji?"], bubbles.Take(2).Select(TextOf));
        Assert.Equal(answer, TextOf(bubbles[4]));

        // The stickers: the target face from the friend, the ball's face at the goal from the player.
        var target = GameObject.Find("Target Face")!.GetComponent<EmojiDataBind>()!;
        Assert.Equal((target.BodyColor.ToColor(), target.EyeSprite, target.MouthSprite), Sticker(bubbles[2]));
        Assert.Equal((atTheGoal.BodyColor.ToColor(), atTheGoal.EyeSprite, atTheGoal.MouthSprite), Sticker(bubbles[3]));

        var pictures = winning ? SpriteCatalog.Current.GoodPictures : SpriteCatalog.Current.BadPictures;
        var picture = bubbles[5].GetComponentsInChildren<RawImage>().Single();
        // Any picture from the verdict's own set will do, since the test does not fix which one is
        // picked.
        Assert.Contains(picture.Texture, pictures.Select(sprite => sprite.Texture));

        // The hidden face views the chat copied stay hidden.
        Assert.False(GameObject.Find("Target Sticker")?.ActiveSelf ?? false);
    }

    [Fact]
    public void TheChatCameraFacesThePhoneWhoseScreenFillsMostOfTheView()
    {
        _content.WriteLevel("01-first-choice", TestContent.ShippedLevel("01-first-choice"));
        using var host = new HeadlessHost(new EngineOptions { ContentDirectory = _content.Directory, Seed = 11 });
        MainSceneParts parts = null!;
        AppScenes.Register(host.Context.Scenes.Registry, built => parts = built);
        host.LoadScene(AppScenes.Main);
        var ball = parts.Ball;
        var atGoal = false;
        ball.GetComponentInChildren<CollisionControl>()!.IsGoalAsObservable.Subscribe(_ => atGoal = true);
        var level = LevelLibrary.Current.Catalog.Levels[0];
        var pilot = new DragPilot(host, ball.GetComponent<MoveDollyPathControl>()!, ball.GetComponentInChildren<HorizontalMoveControl>()!, level.WinningRoute);
        pilot.Tap();
        Assert.True(pilot.FlyUntil(() => atGoal, MaxFrames), "The ball did not reach the goal.");

        // The brain blends for two seconds; by the end of the chat the chat camera alone drives the view.
        var brain = EngineObject.FindFirstObjectByType<CameraBrain>()!;
        // Waiting for the blend to end matters: until then the view is a mix of two cameras and
        // the measurements below would mean nothing.
        Assert.True(host.RunUntil(() => brain.ActiveVirtualCamera == parts.ChatCamera && !brain.IsBlending, 60 * 5), "The chat camera did not take over.");
        Assert.Same(parts.Level.ChatSystem!.Transform, parts.ChatCamera.Follow);
        Assert.Same(parts.Level.ChatSystem.Transform, parts.ChatCamera.LookAt);

        var camera = Camera.Main!;
        var screen = parts.Level.ChatSystem.GetComponentInChildren<Canvas>()!.RectTransform;
        Span<Vector3> corners = stackalloc Vector3[4];
        screen.GetWorldCorners(corners);
        var size = new Vector2(Screen.Width, Screen.Height);
        // The bounds start inside out, so the first corner replaces both of them and the others
        // can only widen the box.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var point = camera.WorldToScreenPoint(corner);
            // A point behind the camera can still project to plausible screen coordinates, so
            // depth is checked before the corner counts.
            Assert.True(point.Z > 0f, "A corner of the phone's screen is behind the camera.");
            min = Vector2.Min(min, new Vector2(point.X, point.Y));
            max = Vector2.Max(max, new Vector2(point.X, point.Y));
        }

        Assert.True(min.X >= 0f && min.Y >= 0f && max.X <= size.X && max.Y <= size.Y, $"The screen spans {min}..{max} of {size}.");
        // In a view 960 high the phone's screen would have to span more than 672 pixels.
        Assert.True((max.Y - min.Y) / size.Y > 0.7f, $"The screen spans {min}..{max} of {size}: too small to read.");
        // The middle of the box must lie within one pixel of the middle of the view.
        Assert.Equal(size.X / 2f, (min.X + max.X) / 2f, 1f);
    }

    [Theory]
    [InlineData("1.0", 1f)]
    [InlineData("1.5", 1.5f)]
    public void ABiggerPhonePutsTheChatCameraAsMuchFurtherAway(string scale, float factor)
    {
        var json = TestContent.ShippedLevel("01-first-choice");
        // Replace changes nothing when its text is missing, so this makes sure that the shipped
        // level still spells the scale this way.
        Assert.Contains("\"scale\": 1.0", json, StringComparison.Ordinal);
        _content.WriteLevel("01-first-choice", json.Replace("\"scale\": 1.0", $"\"scale\": {scale}", StringComparison.Ordinal));
        using var host = new HeadlessHost(new EngineOptions { ContentDirectory = _content.Directory, Seed = 11 });
        MainSceneParts parts = null!;
        AppScenes.Register(host.Context.Scenes.Registry, built => parts = built);
        host.LoadScene(AppScenes.Main);

        // LossyScale is the size in the world, with the parents' scales included, which is what
        // the camera has to match.
        Assert.Equal(factor, parts.Level.ChatSystem!.Transform.LossyScale.Y, 4);
        // At scale 1.5 each part of the offset grows by half. With the field of view unchanged,
        // the larger phone fills the same share of the picture.
        Assert.Equal(MainSceneChat.FollowOffset * factor, parts.ChatCamera.FollowOffset);
        Assert.True(parts.ChatCamera.OffsetInTargetSpace);
        Assert.Equal(MainSceneChat.FieldOfView, parts.ChatCamera.FieldOfView);
    }

    private static TalkContent[] Bubbles(Facedash.ChatSystem.ChatCotrol phone) => phone.GetComponentsInChildren<TalkContent>();

    /// <summary>
    /// Single throws if a bubble has no label or several, so a sticker bubble must not be passed
    /// in.
    /// </summary>
    private static string TextOf(TalkContent bubble) => bubble.GetComponentsInChildren<TextLabel>().Single().Text;

    /// <summary>
    /// Reads what the bubble really draws, its images, rather than the data behind them, so a
    /// sticker that was never updated shows up as a difference.
    /// </summary>
    private static (Platform.Mathematics.Color Body, Sprite? Eye, Sprite? Mouth) Sticker(TalkContent bubble)
    {
        var view = bubble.GetComponentInChildren<EmojiView>()!;
        // Finds an image by its object name; a missing or doubled name throws.
        Image Part(string name) => view.GetComponentsInChildren<Image>().Single(image => image.Name == name);
        return (Part("Body").Color, Part("Eye").Sprite, Part("Mouth").Sprite);
    }
}
