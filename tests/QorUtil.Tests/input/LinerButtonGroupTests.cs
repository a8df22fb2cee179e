/*
 * Checks how a button group steps through its current index, raises its change event and animates
 * its buttons. MakeGroup builds the buttons, sets the loop flag and routes the event into _raised,
 * which the index tests compare. The animation tests call Set, run a chosen number of frames, and
 * read colours, rotations and live tweens.
 */
using System.Numerics;
using Platform.Objects;

namespace QorUtil.Tests.input;

[Collection("Engine")]
public sealed class LinerButtonGroupTests : InputFixture
{
    private readonly List<int> _raised = new();

    private LinerButtonGroup MakeGroup(int count, bool isLoop)
    {
        var group = new GameObject("Group").AddComponent<LinerButtonGroup>();
        // Button i sits at x = -300 + 300i, so three of them stand at -300, 0 and 300. A count of
        // 0 gives an empty array, not null.
        group.buttons = Enumerable.Range(0, count)
            .Select(i => MakeButton($"Button{i}", new Vector2(100f, 100f), new Vector2(-300f + i * 300f, 0f)))
            .ToArray();
        group.isLoop = isLoop;
        group.OnCurrentButtonIDChanged.AddListener(_raised.Add);
        Host.RunFrames(1);
        return group;
    }

    /// <summary>
    /// Columns are the loop flag, the start index, the step and the expected index for three
    /// buttons. With looping, an index past the end becomes 0 and one below 0 becomes the last:
    /// "set 7" gives 0, where a modulo would give 1. Without looping, 7 stops at 2 and -5 at 0.
    /// </summary>
    public static TheoryData<bool, int, string, int> Steps => new()
    {
        { true, 2, "next", 0 },
        { true, 0, "prev", 2 },
        { false, 2, "next", 2 },
        { false, 0, "prev", 0 },
        { true, 0, "next", 1 },
        { true, 0, "set 7", 0 },
        { false, 0, "set 7", 2 },
        { true, 1, "set -5", 2 },
        { false, 1, "set -5", 0 },
        { true, 0, "set 3", 0 },
        { false, 0, "set -1", 0 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void StepsWrapWithLoopAndStopAtTheEndsWithoutButNeverTakeAModulo(bool isLoop, int from, string step, int expected)
    {
        var group = MakeGroup(3, isLoop);
        group.Set(from);
        // Set(from) raises the event too, so its entry is dropped before the step under test.
        _raised.Clear();

        switch (step)
        {
            case "next": group.Next(); break;
            case "prev": group.Prev(); break;
            // Skips the four characters of "set " and parses the rest, so "set -5" gives -5.
            default: group.Set(int.Parse(step[4..], System.Globalization.CultureInfo.InvariantCulture)); break;
        }

        Assert.Equal([expected], _raised);

        // The clamped index is the one the next step starts from.
        group.Set(expected);
        // The second entry shows that setting the index it already has still raises the event.
        Assert.Equal([expected, expected], _raised);
    }

    /// <summary>
    /// With no buttons the last index is -1, which a looping group raises for -2. Without looping
    /// the result is 0 even for 4, not -1.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0)]
    [InlineData(true, -2, -1)]
    [InlineData(false, 0, 0)]
    [InlineData(false, -2, 0)]
    [InlineData(false, 4, 0)]
    public void AnEmptyGroupOnlyRaisesTheEvent(bool isLoop, int request, int expected)
    {
        var group = MakeGroup(0, isLoop);

        group.Set(request);

        Assert.Equal([expected], _raised);
    }

    [Fact]
    public void ButtonsKeepTheirLookUntilTheFirstSetThenSpinAndFadeToTheCurrentOne()
    {
        var group = MakeGroup(3, isLoop: true);
        Host.RunFrames(30);
        Assert.All(group.buttons, b => Assert.Equal(1f, b.TargetGraphic!.Color.a));

        group.Set(1);
        Host.RunFrames(10);
        var midTurn = group.buttons[0].Transform.LocalEulerAngles.Z;
        Host.RunFrames(30);

        // The wide range accepts a turn in either direction while ruling out a button still at
        // rest, whose angle would be near 0 or 360.
        Assert.InRange(midTurn, 10f, 350f);
        Assert.Equal([0f, 1f, 0f], group.buttons.Select(b => b.TargetGraphic!.Color.a));
        // A quaternion and its negative are the same rotation, and a full turn may end on either,
        // so a dot product near 1 or -1 passes.
        Assert.All(group.buttons, b => Assert.True(
            Quaternion.Dot(b.Transform.LocalRotation, Quaternion.Identity) is > 0.9999f or < -0.9999f,
            $"{b.Name} should end a full turn round"));
    }

    [Fact]
    public void ANewSetStopsTheRunningAnimationWithoutCompletingIt()
    {
        var group = MakeGroup(3, isLoop: true);
        group.Set(0);
        // Lets the first animation end, so button 1 starts the next one faded out and is caught
        // partway after six frames.
        Host.RunFrames(30);
        group.Set(1);
        Host.RunFrames(6);
        var halfway = group.buttons[1].TargetGraphic!.Color.a;

        group.Set(2);

        Assert.InRange(halfway, 0.05f, 0.95f);
        // No frame runs between Set(2) and this check. Had the old tween been completed rather
        // than stopped, the alpha would have jumped to 1.
        Assert.Equal(halfway, group.buttons[1].TargetGraphic!.Color.a);
        Host.RunFrames(1);

        // One joined animation per button is left running: the earlier ones were killed, not doubled up.
        Assert.All(group.buttons, b => Assert.Equal(1, Platform.Tweens.Tween.Kill(b.Transform)));
    }

    [Fact]
    public void ClickingAnyButtonAdvancesToTheNextOne()
    {
        var group = MakeGroup(3, isLoop: true);

        // This tap lands on the button at x = 300, index 2, yet index 1 is raised; the next lands
        // on index 0 and raises 2. Which button is hit does not matter, only the current index.
        Host.Input.TapPointer(new Vector2(540f + 300f, 960f));
        Host.RunFrames(2);
        Host.Input.TapPointer(new Vector2(540f - 300f, 960f));
        Host.RunFrames(2);

        Assert.Equal([1, 2], _raised);
        _ = group;
    }
}
