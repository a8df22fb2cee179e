/*
 * Checks how EmojiDataLoader.Bind passes a level's two faces on to the holders for the ball and
 * the target. Loader builds both holders and the loader that refers to them, a test fills in a
 * LevelData, and Bind does the work at once without a frame being run. The start face is merged
 * into what the ball already has, while the target holder starts without a face and receives the
 * level's target face.
 */
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;
using R3;

namespace Facedash.Tests.track;

[Collection("Engine")]
public sealed class EmojiDataLoaderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// The sprites are separate objects, so an eye and a mouth that were swapped, or a part taken
    /// from the wrong face, would show in the comparisons.
    /// </summary>
    private readonly Sprite _round = Sprite.Create(new Texture2D(4, 4) { Name = "round" });
    private readonly Sprite _heart = Sprite.Create(new Texture2D(4, 4) { Name = "heart" });
    private readonly Sprite _flat = Sprite.Create(new Texture2D(4, 4) { Name = "flat" });
    private readonly Sprite _grin = Sprite.Create(new Texture2D(4, 4) { Name = "grin" });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheBallTakesTheStartFaceAndTheTargetHolderTheTargetFaceEachTellingItsViews()
    {
        var (loader, ball, target) = Loader();
        var level = new GameObject("Level").AddComponent<LevelData>();
        // NONE and null mark parts that the level leaves open; only the mouth is given here.
        level._startEmoji = new EmojiData(EmojiColor.NONE, null, _grin);
        level.targetEmoji = new EmojiData(EmojiColor.BLUE, _heart, _flat);
        var ballNotes = 0;
        var targetNotes = 0;
        // Subscribing comes after the faces are set and before Bind, so the counters see only what
        // Bind sends. An expected count of one also rules out a notification for each changed
        // part, or one sent on subscribing.
        using var a = ball.OnDataChanged.Subscribe(_ => ballNotes++);
        using var b = target.OnDataChanged.Subscribe(_ => targetNotes++);

        loader.Bind(level);

        // Unset parts of the level's start face keep the ball's authored colour and eye.
        Assert.Equal((EmojiColor.RED, _round, _grin), (ball.BodyColor, ball.EyeSprite, ball.MouthSprite));
        Assert.Equal((EmojiColor.BLUE, _heart, _flat), (target.BodyColor, target.EyeSprite, target.MouthSprite));
        Assert.Equal((1, 1), (ballNotes, targetNotes));
    }

    [Fact]
    public void AMissingHolderIsAnErrorNamingTheField()
    {
        var (loader, _, _) = Loader();
        // The ball's holder stays in place, so the error can only be about the target's.
        loader._targetEmojiDataBind = null;

        var error = Assert.Throws<InvalidOperationException>(() => loader.Bind(new GameObject("Level").AddComponent<LevelData>()));

        Assert.Contains("_targetEmojiDataBind", error.Message);
    }

    private (EmojiDataLoader Loader, EmojiDataBind Ball, EmojiDataBind Target) Loader()
    {
        var ball = new GameObject("Ball").AddComponent<EmojiDataBind>();
        // The ball needs a complete face of its own, or there would be nothing for the unset parts
        // to fall back on.
        ball._emojiData = new EmojiData(EmojiColor.RED, _round, _flat);
        var target = new GameObject("Target").AddComponent<EmojiDataBind>();
        var loader = new GameObject("Faces").AddComponent<EmojiDataLoader>();
        loader._currentEmojiDataBind = ball;
        loader._targetEmojiDataBind = target;
        return (loader, ball, target);
    }
}
