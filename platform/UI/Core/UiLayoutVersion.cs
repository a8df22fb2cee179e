namespace Platform.UI;

/// <summary>
/// Bumped by every change that can move or resize a UI element; the layout pass runs only when it
/// differs from the value it last saw, so an unchanged UI costs nothing per frame.
/// </summary>
internal static class UiLayoutVersion
{
    public static int Current { get; private set; }

    public static void Bump() => Current++;
}
