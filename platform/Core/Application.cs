/*
 * Forwards each member to the ApplicationState of Engine.Current, looked up afresh on every
 * access, so values follow an Engine.Reset; with no context yet, the first access creates one with
 * default options.
 */
namespace Platform.Core;

/// <summary>Static access to the running application's facts.</summary>
public static class Application
{
    public static string Version => Engine.Current.Application.Version;

    public static string? PersistentDataPath => Engine.Current.Application.PersistentDataPath;

    public static bool IsPlaying => Engine.Current.Application.IsPlaying;

    public static string DeviceUniqueIdentifier => Engine.Current.Application.DeviceIdentifier;

    public static bool IsFocused => Engine.Current.Application.IsFocused.CurrentValue;

    /// <summary>The window's title (shown at once in the window host).</summary>
    public static string Title
    {
        get => Engine.Current.Application.Title.Value;
        set => Engine.Current.Application.Title.Value = value ?? throw new ArgumentNullException(nameof(value), "A window title cannot be null.");
    }

    /// <summary>
    /// Only sets QuitRequested; the call returns and the caller's code runs on.
    /// </summary>
    public static void Quit() => Engine.Current.Application.Quit();
}
