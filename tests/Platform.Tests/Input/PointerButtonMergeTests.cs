using Platform.Input;

namespace Platform.Tests.Input;

/// <summary>Raw button events beside the window library's levels, through the frame snapshot.</summary>
public sealed class PointerButtonMergeTests
{
    /// <summary>
    /// One entry per frame: the raw events before it ("p" press, "r" release of the left button), then
    /// "|", the library's level ("1" held, "0" up) and "o" when the pointer is outside the window.
    /// Expected: per frame "D" down, "H" held, "U" up, "-" nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "pr|0", "|0", "|0" }, new[] { "DH", "U", "-" })]
    [InlineData(new[] { "p|0", "|1", "r|1", "|0" }, new[] { "DH", "H", "U", "-" })]
    [InlineData(new[] { "|1", "p|1", "|1", "|0" }, new[] { "DH", "H", "H", "U" })]
    [InlineData(new[] { "pr|0o", "|0o" }, new[] { "-", "-" })]
    [InlineData(new[] { "p|1", "r|1o", "|0o" }, new[] { "DH", "U", "-" })]
    [InlineData(new[] { "p|0", "rpr|0", "|0", "|0" }, new[] { "DH", "U", "DH", "U" })]
    public void EventsKeepQuickClicksAndTheLevelFillsIn(string[] frames, string[] expected)
    {
        var source = new MergingSource();
        var state = new InputState();
        var seen = new List<string>();
        foreach (var frame in frames)
        {
            var (events, level) = (frame[..frame.IndexOf('|')], frame[(frame.IndexOf('|') + 1)..]);
            source.Events.Clear();
            source.Events.AddRange(events.Select(e => new RawButtonEvent(0, e == 'p')));
            source.Level = level[0] == '1';
            source.OverWindow = !level.Contains('o');
            state.Capture(source);
            var text = (state.GetMouseButtonDown(0) ? "D" : string.Empty) + (state.GetMouseButton(0) ? "H" : string.Empty) + (state.GetMouseButtonUp(0) ? "U" : string.Empty);
            seen.Add(text.Length == 0 ? "-" : text);
        }

        Assert.Equal(expected, seen);
    }

    private sealed class MergingSource : IInputSource
    {
        public readonly List<RawButtonEvent> Events = new();
        public bool Level;
        public bool OverWindow = true;

        public void Poll(InputFrame frame) => PointerButtonMerge.Apply(frame, Events, OverWindow, [Level, false, false]);
    }
}
