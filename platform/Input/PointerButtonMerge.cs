namespace Platform.Input;

/// <summary>
/// Merges a device's raw button events with the window library's button levels. The events win
/// when there are any for a button (they keep quick clicks apart); the level fills in when none
/// came (a device without raw events, or events still on their way). Raw events cover the whole
/// screen, so a press counts only over the window, while a release always counts.
/// </summary>
internal static class PointerButtonMerge
{
    public static void Apply(InputFrame frame, List<RawButtonEvent> events, bool overWindow, ReadOnlySpan<bool> levels)
    {
        for (var button = 0; button < levels.Length && button < InputFrame.ButtonSlots; button++)
        {
            var fromEvents = false;
            for (var i = 0; i < events.Count; i++)
            {
                var (slot, down) = events[i];
                if (slot != button || (down && !overWindow && !frame.IsButtonHeld(button)))
                {
                    continue;
                }

                fromEvents = true;
                Move(frame, button, down);
            }

            if (!fromEvents)
            {
                Move(frame, button, levels[button]);
            }
        }
    }

    private static void Move(InputFrame frame, int button, bool down)
    {
        if (down)
        {
            frame.PressButton(button);
        }
        else
        {
            frame.ReleaseButton(button);
        }
    }
}
