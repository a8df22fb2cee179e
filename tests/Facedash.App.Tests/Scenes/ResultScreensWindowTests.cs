/*
 * Plays the level in a window up to the goal, lets the chat end, then shows the game-over screen
 * and the clear screen one after the other over the same scene. Each screen is prepared by hand
 * just before its Show: the ball's face is bound relative to the target's, and for the clear
 * screen the coin count is set. Show is not awaited, so the frames stepped after it are what carry
 * the screen forward, and the shots and assertions have to follow them.
 */
using Facedash.Emoji;
using Facedash.Hud;
using Facedash.MainLoop;
using Platform.Mathematics;
using Platform.Objects;
using R3;
using StbImageSharp;

namespace Facedash.App.Tests.Scenes;

/// <summary>Level 1's two result screens over its chat in a real window, with the faces they compare.</summary>
[Collection("Engine")]
public sealed class ResultScreensWindowTests
{
    [DisplayFact]
    public void BothScreensShowTheAskedAndTheSentFaceAndTheGameOverRingsWhatDiffers()
    {
        using var window = new MainSceneInWindow();
        var host = window.Host;
        var parts = window.Parts;
        var atGoal = false;
        parts.Ball.GetComponentInChildren<CollisionControl>()!.IsGoalAsObservable.Subscribe(_ => atGoal = true);
        window.StartRun();
        window.Step(6000, () => atGoal);

        Assert.True(atGoal, "The ball did not reach the goal.");
        var chat = parts.Chat.ChatAsync(CancellationToken.None, GameResult.GAME_OVER);
        window.Step(3000, () => chat.IsCompleted);

        Assert.True(chat.IsCompleted, "The chat did not end.");
        Assert.False(EngineObject.FindFirstObjectByType<SettingsPanel>()!.Gear.GameObject.ActiveInHierarchy, "The gear shows over the chat.");

        var ball = parts.Ball.GetComponentInChildren<EmojiDataBind>()!;
        var target = GameObject.Find("Target Face")!.GetComponent<EmojiDataBind>()!;
        var catalog = SpriteCatalog.Current;
        // The body colour differs from the target's whatever that is (a blue target gives red, any
        // other gives blue), the eye is swapped for the dizzy one and the mouth is kept. That is
        // why the eye and body rings are expected and the mouth ring is not.
        ball.ApplyData(new EmojiData(target.BodyColor == EmojiColor.BLUE ? EmojiColor.RED : EmojiColor.BLUE, catalog.Eye("dizzy"), target.MouthSprite));
        var over = parts.MainLoop.GetComponent<GameOverResult>()!;
        _ = over.Show(CancellationToken.None);
        window.Step(60);
        var overShot = WindowShots.Take(host, "result-game-over-faces.png");
        var marks = EngineObject.FindFirstObjectByType<FaceDifferenceMarks>()!;
        Assert.True(marks.EyeRing.ActiveInHierarchy && marks.BodyRing.ActiveInHierarchy && !marks.MouthRing.ActiveInHierarchy);
        Assert.True(CountRed(overShot, host) > 300, "The rings do not show.");
        // Switched off by hand so that this card does not lie over the clear screen in the next
        // shots.
        GameObject.Find("Game Over Screen")!.SetActive(false);

        parts.Status.CurrentCoin.Value = 9;
        ball.ApplyData(target.EmojiData);
        var clear = parts.MainLoop.GetComponent<GameClearResult>()!;
        _ = clear.Show(CancellationToken.None);
        window.Step(20);
        WindowShots.Take(host, "result-clear-counting.png");
        window.Step(70);
        WindowShots.Take(host, "result-clear-faces.png");
        Assert.Equal(9, EngineObject.FindFirstObjectByType<CoinCountUp>()!.Shown);
    }

    // The rings' red, which nothing else on the game-over card shows in a block.
    private static int CountRed(ImageResult image, Platform.Window.WindowHost host)
    {
        // Scans the right half of the third quarter down the view. For a 1080 by 1920 view at (0,
        // 0) that is columns 540 to 1079 and rows 960 to 1439.
        var view = host.View;
        var count = 0;
        for (var y = view.Y + view.Height / 2; y < view.Y + view.Height * 3 / 4; y++)
        {
            for (var x = view.X + view.Width / 2; x < view.X + view.Width; x++)
            {
                var c = WindowShots.Pixel(image, x, y);
                if (c.r > 0.85f && c.g < 0.45f && c.b < 0.45f)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
