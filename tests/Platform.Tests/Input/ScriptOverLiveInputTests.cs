/*
 * Checks how ScriptOverLiveInput merges two input sources into one InputState. Both sources are
 * ScriptedInput objects that a test drives by hand, and Frame captures the merged source once and
 * returns the result as text. The state remembers the previous capture, so the order of calls
 * matters: act on a source first, then call Frame once for each frame. No host is involved, and
 * time moves only by captures.
 */
using System.Numerics;
using Platform.Input;

namespace Platform.Tests.Input;

/// <summary>A script laid over live input: the live side is played by a second script, standing in for the devices.</summary>
public sealed class ScriptOverLiveInputTests
{
    private readonly ScriptedInput _live = new();
    private readonly ScriptedInput _script = new();
    private readonly InputState _merged = new();
    private readonly ScriptOverLiveInput _source;

    public ScriptOverLiveInputTests() => _source = new ScriptOverLiveInput(_live, _script);

    /// <summary>
    /// The text reads pointer down, held, up, then Escape down and held, then the pointer's X. "110
    /// 00 200" is a press at X 200 with Escape idle. Whole coordinates keep a culture's decimal
    /// sign out of it.
    /// </summary>
    private string Frame()
    {
        _merged.Capture(_source);
        return $"{Show(_merged.GetMouseButtonDown(0))}{Show(_merged.GetMouseButton(0))}{Show(_merged.GetMouseButtonUp(0))}"
            + $" {Show(_merged.GetKeyDown(KeyCode.Escape))}{Show(_merged.GetKey(KeyCode.Escape))} {_merged.PointerPosition.X}";
    }

    private static string Show(bool value) => value ? "1" : "0";

    [Fact]
    public void WhileTheScriptIsIdleThePersonsInputPassesUnchangedQuickTapsIncluded()
    {
        // A second source gets the same steps without any merging, and its state supplies the
        // expected text for each frame. The empty steps leave a frame for the release half of a
        // tap.
        var alone = new ScriptedInput();
        var aloneState = new InputState();
        var steps = new Action<ScriptedInput>[]
        {
            input => input.MovePointer(new Vector2(40f, 10f)),
            input => input.PressPointer(new Vector2(50f, 10f)),
            input => input.MovePointer(new Vector2(80f, 10f)),
            input => input.ReleasePointer(),
            input => input.TapPointerWithinFrame(new Vector2(90f, 10f)),
            input => { },
            input => input.TapKeyWithinFrame(KeyCode.Escape),
            input => { },
        };

        foreach (var step in steps)
        {
            step(_live);
            step(alone);
            aloneState.Capture(alone);
            var expected = $"{Show(aloneState.GetMouseButtonDown(0))}{Show(aloneState.GetMouseButton(0))}{Show(aloneState.GetMouseButtonUp(0))}"
                + $" {Show(aloneState.GetKeyDown(KeyCode.Escape))}{Show(aloneState.GetKey(KeyCode.Escape))} {aloneState.PointerPosition.X}";
            Assert.Equal(expected, Frame());
        }
    }

    [Fact]
    public void TheScriptPressesDragsAndReleasesWhereItPointsWhileTheMouseRestsElsewhere()
    {
        _live.MovePointer(new Vector2(5f, 5f));
        Assert.Equal("000 00 5", Frame());

        _script.PressPointer(new Vector2(200f, 300f));
        Assert.Equal("110 00 200", Frame());
        _script.MovePointer(new Vector2(230f, 300f));
        Assert.Equal("010 00 230", Frame());
        _script.ReleasePointer();
        Assert.Equal("001 00 230", Frame());
        // The script keeps the pointer through the frame of its release, at 230. Only the next
        // frame falls back to the live position, 5.
        Assert.Equal("000 00 5", Frame());
    }

    [Fact]
    public void APressOfEitherSideWhileTheOtherHoldsIsNoSecondPress()
    {
        _live.PressPointer(new Vector2(5f, 5f));
        Assert.Equal("110 00 5", Frame());

        _script.TapPointer(new Vector2(100f, 100f));
        // The tap's press and release take one frame each. The live side holds the button
        // throughout, so neither frame shows a down or an up, though the position is the script's.
        Assert.Equal("010 00 100", Frame());
        Assert.Equal("010 00 100", Frame());

        _live.ReleasePointer();
        Assert.Equal("001 00 5", Frame());
    }

    [Fact]
    public void AScriptedKeyTapReachesTheSnapshot()
    {
        _script.TapKey(KeyCode.Escape);
        Assert.Equal("000 11 0", Frame());
        Assert.Equal("000 00 0", Frame());
        // The frame text has no field for key up, so it is read from the state that the second
        // Frame call left behind.
        Assert.True(_merged.GetKeyUp(KeyCode.Escape));
    }
}
