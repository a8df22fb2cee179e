/*
 * Stores four integer paddings and their sums per axis. The setters go through Set, which bumps
 * the layout version when a side really changes, so a group's padding can be edited in place.
 */
using Platform.Objects;

namespace Platform.UI;

/// <summary>Padding inside a layout group's rect.</summary>
[Serializable]
public sealed class RectOffset
{
    [SerializeField]
    private int _left;
    [SerializeField]
    private int _right;
    [SerializeField]
    private int _top;
    [SerializeField]
    private int _bottom;

    public RectOffset()
    {
    }

    public RectOffset(int left, int right, int top, int bottom)
    {
        // Fields are written directly, so constructing an offset does not bump the layout version.
        _left = left;
        _right = right;
        _top = top;
        _bottom = bottom;
    }

    public int Left
    {
        get => _left;
        set => Set(ref _left, value);
    }

    public int Right
    {
        get => _right;
        set => Set(ref _right, value);
    }

    public int Top
    {
        get => _top;
        set => Set(ref _top, value);
    }

    public int Bottom
    {
        get => _bottom;
        set => Set(ref _bottom, value);
    }

    public int Horizontal => _left + _right;

    public int Vertical => _top + _bottom;

    private static void Set(ref int field, int value)
    {
        // Writing the same value again leaves the layout version alone.
        if (field != value)
        {
            field = value;
            UiLayoutVersion.Bump();
        }
    }
}
