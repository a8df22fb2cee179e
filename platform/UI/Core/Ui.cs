using Platform.Core;

namespace Platform.UI;

/// <summary>Shortcut to the UI subsystem of the current engine context.</summary>
internal static class Ui
{
    public static UiSystem System => Engine.Current.Get<UiSystem>();

    public static void EnsureLayout() => System.EnsureLayout();
}
