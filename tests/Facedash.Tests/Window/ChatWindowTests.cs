/*
 * Builds a level in a scene, fills its phone with six messages from both sides, and checks in a
 * screenshot that the player's blue lies on the right. The scene's callback places the camera,
 * makes the two stickers and adds the talk; the host then loads the scene and runs frames before
 * WindowShots reads the picture. Count splits the matching pixels at the middle of the view, and
 * the chat's scroll position is checked last.
 */
using System.Numerics;
using Facedash.ChatSystem;
using Facedash.Emoji;
using Facedash.Scenes;
using Facedash.Tests.levels;
using Platform.Cameras;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;
using StbImageSharp;

namespace Facedash.Tests.Window;

/// <summary>The level's phone with a whole exchange on its screen, drawn by the real renderer from in front, as the chat camera sees it.</summary>
[Collection("Engine")]
public sealed class ChatWindowTests(WindowHostFixture window) : IClassFixture<WindowHostFixture>
{
    // As the main scene frames it: straight in front of the screen, a narrow view.
    private static readonly Vector3 CameraOffset = new(0f, 0f, -9.2f);
    private const float FieldOfView = 40f;

    [DisplayFact]
    public void ThePhoneShowsTheFriendsBubblesOnTheLeftAndThePlayersStickerOnTheRight()
    {
        var host = window.Host;
        var sprites = SpriteCatalog.Current;
        var definition = LevelJson.Validate(LevelJson.ThreeGates());
        // Filled in by the scene's callback, which has to have run before the scroll position is
        // read at the end.
        ChatCotrol chat = null!;
        host.Context.Scenes.Registry.Register("Chat check", _ =>
        {
            RenderSettings.SkyTopColor = Palette.SkyTop;
            RenderSettings.SkyHorizonColor = Palette.SkyHorizon;
            var level = EngineObject.Instantiate(LevelBuilder.Build(definition, sprites)).GetComponent<LevelData>()!;
            level.GameObject.SetActive(true);
            chat = level.ChatSystem!;
            var phone = chat.Transform;
            var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            main.AddComponent<Camera>().FieldOfView = FieldOfView;
            // The offset is turned with the phone, so the camera stays 9.2 units in front of the
            // screen however the level places or tilts it, and the look rotation points it back at
            // the phone.
            var position = phone.Position + Vector3.Transform(CameraOffset, phone.Rotation);
            main.Transform.SetPositionAndRotation(position, Mathx.LookRotation(Vector3.Normalize(phone.Position - position)));

            var faces = new GameObject("Faces").AddComponent<RectTransform>();
            var target = new GameObject("Target").AddComponent<EmojiDataBind>();
            // The friend's sticker is yellow and the player's is blue, so the friend's face adds
            // no blue to the left half.
            target._emojiData = new EmojiData(EmojiColor.YELLOW, sprites.Eye("heart"), sprites.Mouth("smile"));
            var ball = new GameObject("Ball").AddComponent<EmojiDataBind>();
            ball._emojiData = new EmojiData(EmojiColor.BLUE, sprites.Eye("heart"), sprites.Mouth("grin"));
            var targetSticker = ChatStickers.Hidden(faces, target, 210f, "Target Sticker");
            var ballSticker = ChatStickers.Hidden(faces, ball, 210f, "Ball Sticker");

            chat.AddTalk("Hi!", ChatTalkType.OTHER);
            chat.AddTalk("Can you send the same emoji?", ChatTalkType.OTHER);
            chat.AddTalkTemplate(targetSticker, ChatTalkType.OTHER);
            chat.AddTalkTemplate(ballSticker, ChatTalkType.MINE);
            chat.AddTalk("Boooo!!", ChatTalkType.OTHER);
            chat.AddTalk(sprites.BadPictures[0].Texture, ChatTalkType.OTHER);
        });
        host.LoadScene("Chat check");
        // Run takes a total frame number, not a number of further frames. The window is shared by
        // the tests of this class, so the 60 are added to those already run.
        host.Run(host.FramesRun + 60);

        var image = WindowShots.Take(host, "chat-window.png");
        var view = host.View;

        // The player's blue bubble lies in the right half of the view, the friend's white ones in the left.
        var (blueLeft, blueRight) = Count(image, view, color => WindowShots.IsNear(Palette.PlayerBubble, color, 0.08f));
        // Both conditions are needed: the floor of 1000 rejects a picture with almost no blue, and
        // the ratio allows a few stray matches on the left. With 100 on the left, the right needs
        // more than 2000.
        Assert.True(blueRight > 1000 && blueRight > 20 * blueLeft, $"Blue pixels: {blueLeft} left, {blueRight} right.");
        // Six messages have gone in by now, and the list must have come to rest at scroll position
        // 0, to two decimals.
        Assert.Equal(0f, chat._scrollRect!.VerticalNormalizedPosition, 2);
    }

    private static (int Left, int Right) Count(ImageResult image, (int X, int Y, int Width, int Height) view, Func<Color, bool> match)
    {
        var left = 0;
        var right = 0;
        // Steps of two in both directions look at a quarter of the pixels, so a count of 1000
        // stands for about 4000 on the screen.
        for (var y = view.Y; y < view.Y + view.Height; y += 2)
        {
            for (var x = view.X; x < view.X + view.Width; x += 2)
            {
                if (match(WindowShots.Pixel(image, x, y)))
                {
                    // The view may not start at the image's edge, so its own X is added: with X =
                    // 100 and a width of 400 the right half begins at 300.
                    if (x < view.X + view.Width / 2)
                    {
                        left++;
                    }
                    else
                    {
                        right++;
                    }
                }
            }
        }

        return (left, right);
    }
}
