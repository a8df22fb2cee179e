/*
 * Lets the ball roll to the goal in a real window, then starts the chat itself and steps the host
 * until it completes. On the way it takes pictures of the last jump, the first lines and the
 * player's sticker, and at the end it measures the finished chat. The checks work on pixels: a
 * yellow ball in the jump, more blue on the right than on the left, and light wallpaper in the
 * middle.
 */
using Facedash.MainLoop;
using Platform.Cameras;
using Platform.Core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Window;
using R3;
using StbImageSharp;

namespace Facedash.App.Tests.Scenes;

/// <summary>Level 1's chat in a real window, as the chat camera shows it once the ball has reached the goal.</summary>
[Collection("Engine")]
public sealed class MainSceneChatWindowTests
{
    [DisplayFact]
    public void ThePhoneFillsTheViewWithTheFriendsBubblesLeftAndThePlayersFaceRight()
    {
        using var window = new MainSceneInWindow();
        var host = window.Host;
        var parts = window.Parts;
        var ball = parts.Ball;
        var atGoal = false;
        ball.GetComponentInChildren<CollisionControl>()!.IsGoalAsObservable.Subscribe(_ => atGoal = true);
        window.StartRun();
        // Stops at the goal or after 6000 frames; the assertion below tells the two apart.
        for (var frame = 0; frame < 6000 && !atGoal; frame++)
        {
            host.Step();
        }

        Assert.True(atGoal, "The ball did not reach the goal.");
        var face = ball.GetComponentInChildren<EmojiDataBind>()!;
        var target = GameObject.Find("Target Face")!.GetComponent<EmojiDataBind>()!;
        // The test does not steer, so it does not know which face arrives. The verdict is worked
        // out from the two faces and either result is accepted.
        var verdict = IEmojiDataEqualer.Compare(face, target) ? GameResult.GAME_CLEAR : GameResult.GAME_OVER;
        // The task is kept rather than awaited, because the chat moves on only as the loop below
        // steps the host.
        var chat = parts.Chat.ChatAsync(CancellationToken.None, verdict);
        var phone = parts.Level.ChatSystem!;
        var arriving = false;
        var jump = ball.GetComponentInChildren<AutoJump>(includeInactive: true)!;
        var leaps = 0;
        jump.LastJumpAsObservable.Subscribe(_ => leaps++);
        var filmed = false;
        var faceArrived = false;
        for (var frame = 0; frame < 3000 && !chat.IsCompleted; frame++)
        {
            host.Step();

            // The leap is filmed from its first frame: the ball shows where the camera sees it.
            if (leaps > 0 && !filmed)
            {
                // Set before the picture is taken, so the block runs once, on the first frame
                // after the jump was announced.
                filmed = true;
                var body = ball.GetComponentsInChildren<Transform>().First(part => part.Name == "Body");
                var leap = WindowShots.Take(host, "main-last-jump.png");
                var box = WindowShots.Box(leap, host, Camera.Main!, body.Position, 10);
                // Counts yellowish pixels around the ball's body: strong red and green with little
                // blue. More than 40 are needed, so a few stray ones do not pass for the ball.
                Assert.True(box.Count(c => c.r > 0.55f && c.g > 0.45f && c.b < 0.35f) > 40, "The leaping ball does not show in the last jump's shot.");
            }

            // The fourth bubble is the player's sticker; the flag keeps later frames from taking
            // the picture again.
            if (!faceArrived && phone.GetComponentsInChildren<TalkContent>().Length == 4)
            {
                faceArrived = true;
                WindowShots.Take(host, "main-chat-face-arrives.png");
            }

            // For the eye only: the camera on its way to the phone as the friend's first lines come in.
            if (!arriving && phone.GetComponentsInChildren<TalkContent>().Length == 2)
            {
                arriving = true;
                WindowShots.Take(host, "main-chat-arriving.png");
            }
        }

        Assert.True(chat.IsCompleted, "The chat did not end.");
        Assert.True(filmed, "The ball made no last jump.");
        // One more frame, so that the picture shows the chat in its final state.
        host.Step();
        var image = WindowShots.Take(host, "main-chat.png");
        Assert.Equal(6, phone.GetComponentsInChildren<TalkContent>().Length);

        // The player's blue bubble in the right half, the wallpaper around the bubbles in the middle.
        var view = host.View;
        var (left, right) = CountBlue(image, view);
        // Both conditions are needed: the first rules out a nearly empty picture, the second a
        // bubble on the wrong side. With 600 right and 250 left the test fails, since three times
        // 250 is 750.
        Assert.True(right > 500 && right > 3 * left, $"Blue bubble pixels: {left} left, {right} right.");
        var middle = WindowShots.Pixel(image, view.X + view.Width / 2, view.Y + (int)(view.Height * 0.62f));
        Assert.True(middle.r > 0.75f && middle.g > 0.8f && middle.b > 0.85f, $"The middle of the chat shows {middle}, not the light wallpaper.");
    }

    /// <summary>
    /// Counts samples close to the player's bubble colour in the two halves of the view. The view's
    /// own offset is used, as it need not start at the image's corner.
    /// </summary>
    private static (int Left, int Right) CountBlue(ImageResult image, (int X, int Y, int Width, int Height) view)
    {
        var left = 0;
        var right = 0;
        // Every second row and column is read, a quarter of the pixels, so 500 counted samples
        // stand for about 2000 pixels.
        for (var y = view.Y; y < view.Y + view.Height; y += 2)
        {
            for (var x = view.X; x < view.X + view.Width; x += 2)
            {
                var c = WindowShots.Pixel(image, x, y);
                // Each channel may differ by up to 0.08, which leaves room for small shifts in the
                // drawn colour.
                if (MathF.Abs(c.r - Palette.PlayerBubble.r) < 0.08f && MathF.Abs(c.g - Palette.PlayerBubble.g) < 0.08f && MathF.Abs(c.b - Palette.PlayerBubble.b) < 0.08f)
                {
                    // The middle column belongs to the right half: in a view 540 wide, offsets 0
                    // to 269 count as left.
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
