namespace Platform.Input;

/// <summary>
/// Live input with a script laid over it, so that code (the bot) can press, drag and release through the
/// same snapshot a person's devices feed. A button or key is held while either source holds it; the pointer
/// is where the script puts it while the script holds or changes a button, else where the device points.
/// While the script does nothing, the snapshot is exactly the live one.
/// </summary>
public sealed class ScriptOverLiveInput : IInputSource
{
    private readonly IInputSource _live;
    private readonly InputFrame _liveFrame = new();
    private readonly InputFrame _scriptFrame = new();

    public ScriptOverLiveInput(IInputSource live, ScriptedInput script)
    {
        _live = live ?? throw new ArgumentNullException(nameof(live));
        Script = script ?? throw new ArgumentNullException(nameof(script));
    }

    public ScriptedInput Script { get; }

    public void Poll(InputFrame frame)
    {
        // Each source keeps its own frame, as it would feeding the snapshot alone: the live one compares with its last state.
        _liveFrame.ClearEdges();
        _liveFrame.ScrollDelta = 0f;
        _live.Poll(_liveFrame);
        _scriptFrame.ClearEdges();
        _scriptFrame.ScrollDelta = 0f;
        Script.Poll(_scriptFrame);

        var scriptPoints = false;
        for (var button = 0; button < InputFrame.ButtonSlots; button++)
        {
            scriptPoints |= _scriptFrame.ButtonsHeld[button] || _scriptFrame.ButtonChanges[button] > 0;
            Merge(frame.ButtonsHeld, frame.ButtonChanges, _liveFrame.ButtonsHeld, _liveFrame.ButtonChanges, _scriptFrame.ButtonsHeld, _scriptFrame.ButtonChanges, button);
        }

        for (var key = 0; key < InputFrame.KeySlots; key++)
        {
            Merge(frame.KeysHeld, frame.KeyChanges, _liveFrame.KeysHeld, _liveFrame.KeyChanges, _scriptFrame.KeysHeld, _scriptFrame.KeyChanges, key);
        }

        frame.PointerPosition = scriptPoints ? _scriptFrame.PointerPosition : _liveFrame.PointerPosition;
        frame.ScrollDelta = _liveFrame.ScrollDelta + _scriptFrame.ScrollDelta;
    }

    private static void Merge(bool[] held, int[] changes, bool[] liveHeld, int[] liveChanges, bool[] scriptHeld, int[] scriptChanges, int slot)
    {
        var scriptIdle = !scriptHeld[slot] && scriptChanges[slot] == 0;
        var liveIdle = !liveHeld[slot] && liveChanges[slot] == 0;
        if (scriptIdle)
        {
            // Nothing scripted here: the device's own changes, quick taps included, pass as they came.
            held[slot] = liveHeld[slot];
            changes[slot] = liveChanges[slot];
            return;
        }

        if (liveIdle)
        {
            held[slot] = scriptHeld[slot];
            changes[slot] = scriptChanges[slot];
            return;
        }

        // Both touch it: held while either holds, a change only where that changes.
        var now = liveHeld[slot] || scriptHeld[slot];
        changes[slot] = now != held[slot] ? 1 : 0;
        held[slot] = now;
    }
}
