/*
 * Feeds scripted presses and releases to the host's input between frames and checks what the
 * static Input class then reports. The theory plays the same edges on the pointer and on a key,
 * steps the host once per gap and lets Describe turn each frame's flags into a short text. The tap
 * test looks at touch count and position as well. The last test goes round the host: it captures a
 * LevelSource straight into an InputState, so the edges have to come from comparing levels.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Input;

namespace Platform.Tests.Input;

/// <summary>Presses and releases that happen between two frames, as a trackpad tap or a quick click does.</summary>
[Collection("Engine")]
public sealed class QuickPressTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so every row starts with its own host and
    /// with nothing held over from the row before.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Script: one string per gap before a frame, of p (press) and r (release) in order. Expected: one
    /// entry per frame, "D" down, "H" held, "U" up, "-" nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "pr", "", "" }, new[] { "DH", "U", "-" })]
    [InlineData(new[] { "p", "rp", "", "r", "" }, new[] { "DH", "U", "DH", "U", "-" })]
    [InlineData(new[] { "pr", "p", "", "r" }, new[] { "DH", "U", "DH", "U" })]
    [InlineData(new[] { "prpr", "", "", "", "" }, new[] { "DH", "U", "DH", "U", "-" })]
    [InlineData(new[] { "p", "", "r", "" }, new[] { "DH", "H", "U", "-" })]
    [InlineData(new[] { "pr", "pr", "pr", "" }, new[] { "DH", "U", "DH", "U", "DH", "U", "-" })]
    [InlineData(new[] { "prprprprprpr", "" }, new[] { "DH", "U", "DH", "U", "DH", "U", "DH", "U", "-" })]
    [InlineData(new[] { "pp", "rr", "" }, new[] { "DH", "U", "-" })]
    public void NoPressIsLostAndTheSnapshotChangesOncePerFrame(string[] gaps, string[] expected)
    {
        var seen = new List<string>();
        // Frames beyond the script get an empty gap, which gives queued edges time to come out. A
        // row may not have more gaps than expected entries, because Repeat throws on a negative
        // count.
        foreach (var gap in gaps.Concat(Enumerable.Repeat(string.Empty, expected.Length - gaps.Length)))
        {
            foreach (var edge in gap)
            {
                if (edge == 'p')
                {
                    _host.Input.PressPointer(new Vector2(5f, 6f));
                    _host.Input.PressKey(KeyCode.Space);
                }
                else
                {
                    _host.Input.ReleasePointer();
                    _host.Input.ReleaseKey(KeyCode.Space);
                }
            }

            // A press and its release in one gap are spread over two frames, so "prpr" reads DH,
            // U, DH, U. Six taps in one gap are expected to give four such pairs and then "-".
            _host.Step();
            // The full name is needed: inside this namespace a bare Input means the namespace
            // Platform.Tests.Input, not the class.
            var pointer = Describe(Platform.Input.Input.GetMouseButtonDown(0), Platform.Input.Input.GetMouseButton(0), Platform.Input.Input.GetMouseButtonUp(0));
            var key = Describe(Platform.Input.Input.GetKeyDown(KeyCode.Space), Platform.Input.Input.GetKey(KeyCode.Space), Platform.Input.Input.GetKeyUp(KeyCode.Space));
            Assert.Equal(pointer, key);
            seen.Add(pointer);
        }

        Assert.Equal(expected, seen.Take(expected.Length));
    }

    [Fact]
    public void ATapWithinOneFrameIsATouchAtItsPosition()
    {
        _host.Input.TapPointerWithinFrame(new Vector2(40f, 50f));
        _host.Step();

        Assert.True(Platform.Input.Input.GetMouseButtonDown(0));
        Assert.Equal(1, Platform.Input.Input.TouchCount);
        Assert.Equal(new Vector3(40f, 50f, 0f), Platform.Input.Input.MousePosition);
        Assert.True(Platform.Input.Input.AnyKeyDown);

        _host.Step();
        Assert.True(Platform.Input.Input.GetMouseButtonUp(0));
        // The touch still counts in the frame that reports its release and is gone one frame
        // later.
        Assert.Equal(1, Platform.Input.Input.TouchCount);

        _host.Step();
        Assert.Equal(0, Platform.Input.Input.TouchCount);
    }

    [Fact]
    public void ALevelOnlySourceStillWorksAsBefore()
    {
        var source = new LevelSource();
        var state = new InputState();

        source.Held = true;
        state.Capture(source);
        Assert.True(state.GetMouseButtonDown(0));
        // The same level captured twice keeps the button held but must not report a second down.
        state.Capture(source);
        Assert.True(state.GetMouseButton(0) && !state.GetMouseButtonDown(0));
        source.Held = false;
        state.Capture(source);
        Assert.True(state.GetMouseButtonUp(0));
    }

    private static string Describe(bool down, bool held, bool up)
    {
        var text = (down ? "D" : string.Empty) + (held ? "H" : string.Empty) + (up ? "U" : string.Empty);
        return text.Length == 0 ? "-" : text;
    }

    private sealed class LevelSource : IInputSource
    {
        public bool Held;

        /// <summary>
        /// Reports the current level on each poll and no edges, so InputState has only the change
        /// since the last capture to go by.
        /// </summary>
        public void Poll(InputFrame frame) => frame.SetButton(0, Held);
    }
}
