/*
 * Checks how BotCourse groups gates into rows and which gate of a row it picks for a given face
 * and aim. The helpers at the end build the input: Gate makes a real EmojiWall at a distance, Face
 * a face from a colour and two sprite names. A test hands the walls and the target to
 * BotCourse.Of, then asks RowAhead or Choose with a row number counted from 0. Choices are
 * compared with Assert.Same, so the very wall object must come back.
 */
using Facedash.App.Bot;
using Facedash.Levels;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;

namespace Facedash.App.Tests.Bot;

/// <summary>Which gate the bot steers for, on small levels made of gates alone.</summary>
[Collection("Engine")]
public sealed class BotCourseTests : IDisposable
{
    private const float Span = 20f;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the host and the sprite cache are
    /// not carried from one test to the next.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly Dictionary<string, Sprite> _sprites = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void GatesSideBySideAreOneRowAndTheBotLooksToTheNextOnceItIsPast()
    {
        var target = Face(EmojiColor.RED, "heart", "smile");
        var course = BotCourse.Of([Gate(30f, target, color: EmojiColor.RED), Gate(31f, target, color: EmojiColor.BLUE), Gate(60f, target, eye: "heart")], target, Span);

        // A row is behind once the ball is past its farthest gate by more than the margin. The
        // gates at 30 and 31 give 31 + 1.5 = 32.5, so 32.4 still answers row 0 and 32.6 answers
        // row 1. The last row ends at 60 + 1.5 = 61.5, so at 62 nothing is ahead and the answer is
        // -1.
        Assert.Equal(2, course.RowCount);
        Assert.Equal(0, course.RowAhead(10f, 1.5f));
        Assert.Equal(0, course.RowAhead(32.4f, 1.5f));
        Assert.Equal(1, course.RowAhead(32.6f, 1.5f));
        Assert.Equal(-1, course.RowAhead(62f, 1.5f));
    }

    [Fact]
    public void ToClearTheBotTakesAMismatchingGateWhenALaterRowNeedsIt()
    {
        // The eye must be set in the second row, so the first row's choice is the mouth, even against a green colour gate there.
        var target = Face(EmojiColor.RED, "heart", "smile");
        var start = Face(EmojiColor.RED, "round", "flat");
        var mouth = Gate(30f, target, mouth: "smile");
        var color = Gate(30f, target, color: EmojiColor.RED);
        var eye = Gate(60f, target, eye: "heart");
        var wrongEye = Gate(60f, target, eye: "star");
        var course = BotCourse.Of([color, mouth, eye, wrongEye], target, Span);

        Assert.Same(mouth, course.Choose(0, start, BotMove.Clear));
        // The face is the one the mouth gate leaves behind. Just the eye is still off, and "heart"
        // completes the target where "star" would not.
        Assert.Same(eye, course.Choose(1, Face(EmojiColor.RED, "round", "smile"), BotMove.Clear));
    }

    [Fact]
    public void ToFailTheBotPrefersAWayThroughAMismatchingGate()
    {
        var target = Face(EmojiColor.RED, "heart", "smile");
        var start = Face(EmojiColor.RED, "round", "flat");
        var eye = Gate(30f, target, eye: "heart");
        var mouth = Gate(30f, target, mouth: "smile");
        var wrongMouth = Gate(30f, target, mouth: "open");
        var course = BotCourse.Of([eye, mouth, wrongMouth], target, Span);

        // All three gates lead to a loss here, since none sets both the missing eye and the
        // missing mouth. What separates them is that "open" differs from the target's "smile",
        // while the other two match it.
        Assert.Same(wrongMouth, course.Choose(0, start, BotMove.Fail));
    }

    [Fact]
    public void WhenEveryWayWinsTheBotStillGoesThroughAMismatchingGateToFail()
    {
        var target = Face(EmojiColor.RED, "heart", "smile");
        var start = Face(EmojiColor.YELLOW, "heart", "smile");
        var blue = Gate(30f, target, color: EmojiColor.BLUE);
        var red = Gate(30f, target, color: EmojiColor.RED);
        var course = BotCourse.Of([red, blue, Gate(60f, target, color: EmojiColor.RED)], target, Span);

        // The lone gate at 60 turns the ball red whichever gate it took at 30, so both ways end on
        // the target and the aim to fail cannot be met. The mismatch with the target then decides.
        Assert.Same(blue, course.Choose(0, start, BotMove.Fail));
    }

    [Fact]
    public void AfterAMissedGateTheBotPlansFromTheFaceTheBallHasNow()
    {
        var target = Face(EmojiColor.RED, "heart", "smile");
        var color = Gate(60f, target, color: EmojiColor.RED);
        var eye = Gate(60f, target, eye: "heart");
        var course = BotCourse.Of([Gate(30f, target, color: EmojiColor.RED), Gate(30f, target, eye: "heart"), color, eye], target, Span);

        // The same course and row give different answers for different faces, so the choice has to
        // come from the face passed in and not from a plan kept since row 0.
        Assert.Same(color, course.Choose(1, Face(EmojiColor.YELLOW, "heart", "smile"), BotMove.Clear));
        Assert.Same(eye, course.Choose(1, Face(EmojiColor.RED, "round", "smile"), BotMove.Clear));
    }

    private EmojiData Face(EmojiColor color, string? eye, string? mouth) => new(color, Sprite(eye), Sprite(mouth));

    /// <summary>
    /// Hands out one sprite per name, so "heart" on a gate and "heart" in the target are the same
    /// object. Null stays null and stands for a part that is not set.
    /// </summary>
    private Sprite? Sprite(string? name)
    {
        if (name is null)
        {
            return null;
        }

        if (!_sprites.TryGetValue(name, out var sprite))
        {
            // The full name is needed because plain Sprite means this method inside the class.
            sprite = Platform.Rendering.Sprite.Create(new Texture2D(2, 2) { Name = name });
            _sprites[name] = sprite;
        }

        return sprite;
    }

    /// <summary>
    /// Parts left at NONE or null are not set by the gate. The distance reaches the course through
    /// m_PositionZ; the object's name just helps to tell gates apart.
    /// </summary>
    private EmojiWall Gate(float distance, IEmojiData target, EmojiColor color = EmojiColor.NONE, string? eye = null, string? mouth = null)
    {
        var gate = new GameObject($"Gate {distance} {color} {eye} {mouth}");
        gate.AddComponent<ItemAlongPath>().m_PositionZ = distance;
        var wall = gate.AddComponent<EmojiWall>();
        wall.ApplyData(Face(color, eye, mouth));
        wall.SetRamp(target);
        return wall;
    }
}
