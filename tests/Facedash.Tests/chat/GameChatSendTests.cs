/*
 * Plays the conversation held at the goal and checks its lines, speakers, timing, camera, pictures
 * and cancellation. Run starts the chat on the rig, steps the host a frame at a time and notes
 * each bubble as it appears, until the chat's task completes. Tests that need to look in the
 * middle start the task themselves and step with RunUntil. Nothing advances between frames, so
 * checks made right after ChatAsync see only what it does before its first wait. Bubbles of
 * earlier chats in the same test stay on the phone.
 */
using Facedash.MainLoop;
using Facedash.Tests.Support;
using Platform.Core;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Timing;

namespace Facedash.Tests.chat;

/// <summary>
/// Time and RandomSource are static, so tests that use the engine must not run side by side; xUnit
/// runs classes of one collection one after another.
/// </summary>
[Collection("Engine")]
public sealed class GameChatSendTests : IDisposable
{
    /// <summary>
    /// Limits the wait so that a stuck chat fails instead of looping forever; 600 frames are ten
    /// seconds at 60 a second.
    /// </summary>
    private const int MaxFrames = 60 * 10;
    private readonly ChatSceneRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private sealed record Line(float At, string What, ChatTalkType Type);

    /// <summary>Runs the chat to its end, noting each new bubble with the time since the chat began.</summary>
    private (List<Line> Lines, float End) Run(GameResult result, CancellationToken ct = default)
    {
        var lines = new List<Line>();
        // A test may call Run several times on one phone, so bubbles already there are counted and
        // left out.
        var earlier = _rig.Bubbles.Count;
        var start = Time.TimeSinceStart;
        var task = _rig.Chat.ChatAsync(ct, result).AsTask();
        for (var frame = 0; frame < MaxFrames && !task.IsCompleted; frame++)
        {
            _rig.Host.RunFrames(1);
            // Skips what was there before and what is already noted: with 6 earlier bubbles and 2
            // noted, reading resumes at the ninth. Several bubbles arriving in one frame are all
            // noted, with the same time.
            foreach (var bubble in _rig.Bubbles.Skip(earlier + lines.Count))
            {
                lines.Add(new Line(Time.TimeSinceStart - start, ChatSceneRig.Describe(bubble), TypeOf(bubble)));
            }
        }

        Assert.True(task.IsCompleted, "The chat did not end.");
        // Rethrows an exception or cancellation from the chat, which being completed alone would
        // not reveal.
        task.GetAwaiter().GetResult();
        return (lines, Time.TimeSinceStart - start);
    }

    /// <summary>
    /// The speaker is read back from the frame's tint; any tint other than the bubble's own player
    /// colour counts as the friend.
    /// </summary>
    private static ChatTalkType TypeOf(TalkContent bubble) =>
        bubble._frameSprite!.Color == bubble._mineColor ? ChatTalkType.MINE : ChatTalkType.OTHER;

    [Fact]
    public void TheLinesComeInOrderAtTheirTimes()
    {
        var (lines, end) = Run(GameResult.GAME_CLEAR);

        // Only five lines are fixed; the sixth is a randomly drawn picture, so just its kind is
        // checked.
        Assert.Equal(
            ["Hi!", "Can you send the same emoji?", "face round/flat", "face heart/smile", "Awesome!"],
            lines.Take(5).Select(line => line.What));
        Assert.StartsWith("picture ", lines[5].What);
        Assert.Equal(6, lines.Count);
        Assert.Equal(
            [ChatTalkType.OTHER, ChatTalkType.OTHER, ChatTalkType.OTHER, ChatTalkType.MINE, ChatTalkType.OTHER, ChatTalkType.OTHER],
            lines.Select(line => line.Type));

        // At time scale 1: greeting after 1 s, the question 0.25 s later, the requested face 0.5 s after that;
        // 0.5 s on the ball leaps (its top, where it vanishes, is a quarter second later) and its face goes out;
        // the answer follows 0.5 s later and the chat ends 0.5 s after it. Each wait ends at the first frame past it.
        var frame = _rig.Host.FrameTime;
        // Each wait may overrun by up to a frame and the overruns add up, so the tolerance grows
        // along the chat. The last checks measure from the line before and need one frame only.
        AssertAt(1f, lines[0].At, frame);
        AssertAt(1.25f, lines[1].At, 2f * frame);
        AssertAt(1.75f, lines[2].At, 3f * frame);
        AssertAt(2.25f + _rig.Jump._jumpSpeed, lines[3].At, 5f * frame);
        AssertAt(lines[3].At + 0.5f, lines[4].At, frame);
        // Exactly equal, because words and picture must arrive in the same frame.
        Assert.Equal(lines[4].At, lines[5].At);
        AssertAt(lines[4].At + 0.5f, end, frame);
    }

    [Fact]
    public void TheChatCameraFollowsAndLooksAtThePhoneAndIsTheOneSwitchedOn()
    {
        _rig.Host.RunFrames(1);
        Assert.True(_rig.RunCamera.Enabled);
        // The task is dropped and no frame is run, so the camera must be switched before the
        // chat's first wait.
        _ = _rig.Chat.ChatAsync(CancellationToken.None, GameResult.GAME_OVER);

        Assert.Same(_rig.View.Transform, _rig.ChatCamera.Follow);
        Assert.Same(_rig.View.Transform, _rig.ChatCamera.LookAt);
        Assert.True(_rig.ChatCamera.Enabled);
        Assert.False(_rig.RunCamera.Enabled);
    }

    [Fact]
    public void TheHeadsUpDisplayGoesAtOnceAndStaysHidden()
    {
        _ = _rig.Chat.ChatAsync(CancellationToken.None, GameResult.GAME_CLEAR);
        Assert.False(_rig.Hud.ActiveSelf);

        // At 60 frames a second this is 5 s, beyond the chat's end at about 3.5 s, so the HUD must
        // not return when the chat is over.
        _rig.Host.RunFrames(300);
        Assert.False(_rig.Hud.ActiveSelf);
    }

    /// <summary>
    /// Result, expected words and picture set. NONE is listed to show that only a clear earns
    /// praise.
    /// </summary>
    public static TheoryData<GameResult, string, string> Answers => new()
    {
        { GameResult.GAME_CLEAR, "Awesome!", "Good" },
        { GameResult.GAME_OVER, "Boooo!!", "Bad" },
        { GameResult.NONE, "Boooo!!", "Bad" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void TheFriendAnswersAClearWithPraiseAndAGoodPictureAndAnythingElseWithABooAndABadOne(GameResult result, string answer, string folder)
    {
        var (lines, _) = Run(result);

        Assert.Equal(answer, lines[^2].What);
        var pictures = folder == "Good" ? _rig.Sprites.GoodPictures : _rig.Sprites.BadPictures;
        // Cuts off the "picture " that Describe puts in front. The draw is random, so any name
        // from the right set passes.
        Assert.Contains(lines[^1].What["picture ".Length..], pictures.Select(sprite => sprite.Texture.Name));
    }

    [Fact]
    public void WithOneGoodPictureEveryClearShowsThatPicture()
    {
        var only = _rig.Sprites.GoodPictures[1].Texture;
        // Replaced after the rig was built, so the chat has to read the field when it answers, not
        // when it is bound.
        _rig.Chat._goodEmojiTextures = [only];
        // Repeated because a single draw could hit the right picture by chance.
        for (var i = 0; i < 4; i++)
        {
            var (lines, _) = Run(GameResult.GAME_CLEAR);
            Assert.Same(only, _rig.Bubbles[^1]._rawImage!.Texture);
            Assert.Equal("picture " + only.Name, lines[^1].What);
        }
    }

    [Fact]
    public void ThePicturesAreDrawnFromTheEnginesSeededRandomSource()
    {
        // Reseeds, plays eight chats in a row and returns the picture each one showed. The query
        // is lazy, but ToList runs it here, after the seeding.
        List<string> Picks()
        {
            RandomSource.InitState(42);
            return Enumerable.Range(0, 8).Select(_ => Run(GameResult.GAME_OVER).Lines).Select(lines => Assert.Single(lines, line => line.What.StartsWith("picture ", StringComparison.Ordinal)).What).ToList();
        }

        var first = Picks();
        Assert.Equal(first, Picks());
        // Two equal series would also come from a chat that always shows one picture, so the draws
        // must vary.
        Assert.True(first.Distinct().Count() > 1, $"Every answer showed {first[0]}.");
    }

    [Fact]
    public void WithoutPicturesTheAnswerIsItsWordsAloneAndTheChatStillEnds()
    {
        _rig.Chat._badEmojiTextures = [];
        using var log = new LogCapture();

        var (lines, _) = Run(GameResult.GAME_OVER);

        Assert.Equal("Boooo!!", lines[^1].What);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ThePlayersMessageIsTheBallsFaceAsItWasAtTheGoalShownAfterTheLastJump()
    {
        // The last gates of the run changed the colour and the eyes.
        _rig.BallFace.ApplyData(new EmojiData(EmojiColor.GREEN, null, null));
        // NONE and null leave a part as it was: red heart/smile becomes green heart/smile, then
        // green star/smile, which is the face expected below.
        _rig.BallFace.ApplyData(new EmojiData(EmojiColor.NONE, _rig.Sprites.Eye("star"), null));
        var task = _rig.Chat.ChatAsync(CancellationToken.None, GameResult.GAME_OVER).AsTask();

        _rig.Host.RunUntil(() => _rig.Bubbles.Count == 3, MaxFrames);
        // After the third bubble the jump is still active; it must be gone by the time the fourth
        // appears.
        Assert.True(_rig.Jump.GameObject.ActiveSelf);
        _rig.Host.RunUntil(() => _rig.Bubbles.Count == 4, MaxFrames);

        // Checked in the frame the bubble came, before the copy's own view has started.
        Assert.False(_rig.Jump.GameObject.ActiveSelf);
        var sticker = _rig.Bubbles[3]._frameSprite!.GetComponentInChildren<EmojiView>()!;
        Assert.Equal(EmojiColor.GREEN.ToColor(), sticker._baseColorImage!.Color);
        Assert.Same(_rig.Sprites.Eye("star"), sticker._eyeImage!.Sprite);
        Assert.Same(_rig.Sprites.Mouth("smile"), sticker._mouthImage!.Sprite);
        Assert.False(_rig.BallView.GameObject.ActiveSelf);
        // Lets the chat finish before the rig is disposed.
        _rig.Host.RunUntil(() => task.IsCompleted, MaxFrames);
    }

    [Fact]
    public void AHiddenFaceViewIsVisibleInItsBubbleWithTheFaceItShows()
    {
        var task = _rig.Chat.ChatAsync(CancellationToken.None, GameResult.GAME_CLEAR).AsTask();
        _rig.Host.RunUntil(() => _rig.Bubbles.Count == 3, MaxFrames);
        // Unlike the test above, a frame runs first, so the copy is checked once its own view has
        // had the chance to start.
        _rig.Host.RunFrames(1);

        var sticker = _rig.Bubbles[2]._frameSprite!.GetComponentInChildren<EmojiView>()!;
        Assert.True(sticker.GameObject.ActiveInHierarchy);
        Assert.Equal(EmojiColor.BLUE.ToColor(), sticker._baseColorImage!.Color);
        Assert.Same(_rig.Sprites.Eye("round"), sticker._eyeImage!.Sprite);
        Assert.False(_rig.TargetView.GameObject.ActiveSelf);
        _rig.Host.RunUntil(() => task.IsCompleted, MaxFrames);
    }

    [Fact]
    public void CancellingStopsTheExchangeWhereItIsWithoutAnError()
    {
        using var cancel = new CancellationTokenSource();
        using var log = new LogCapture();
        var task = _rig.Chat.ChatAsync(cancel.Token, GameResult.GAME_CLEAR).AsTask();
        // Stops after the question, before the requested face is sent.
        _rig.Host.RunUntil(() => _rig.Bubbles.Count == 2, MaxFrames);

        cancel.Cancel();
        // At 60 frames a second this is 4 s, more than the roughly 2.25 s the remaining lines
        // would take, so a chat that ignored the token would show more bubbles.
        _rig.Host.RunFrames(240);

        Assert.True(task.IsCanceled);
        Assert.Equal(2, _rig.Bubbles.Count);
        Assert.True(_rig.Jump.GameObject.ActiveSelf);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void BindTakesTheLevelsChatView()
    {
        // Only Bind is called, so this chat has no cameras, pictures or HUD set, and the greeting
        // can reach the phone only through the level.
        var chat = new Platform.Objects.GameObject("Other Chat").AddComponent<GameChatSend>();
        chat.Bind(_rig.Level);
        _ = chat.ChatAsync(CancellationToken.None, GameResult.GAME_CLEAR);
        // About 1.17 s at 60 frames a second: past the greeting at 1 s but before the question at
        // 1.25 s, so exactly one bubble is there.
        _rig.Host.RunFrames(70);
        Assert.Equal("Hi!", ChatSceneRig.Describe(Assert.Single(_rig.Bubbles)));
    }

    /// <summary>
    /// A line may be late by the tolerance but never early, apart from 0.0001 s for rounding. For
    /// 1.25 s with two frames of 1/60 s, times from 1.2499 to about 1.2834 pass.
    /// </summary>
    private static void AssertAt(float expected, float actual, float tolerance) =>
        Assert.True(actual >= expected - 1e-4f && actual <= expected + tolerance + 1e-4f, $"Expected at {expected} s (up to {tolerance} s later), came at {actual} s.");
}
