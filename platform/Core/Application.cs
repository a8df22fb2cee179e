namespace Platform.Core;

/// <summary>Static access to the running application's facts.</summary>
public static class Application
{
    public static string Version => Engine.Current.Application.Version;

    public static string? PersistentDataPath => Engine.Current.Application.PersistentDataPath;

    public static bool IsPlaying => Engine.Current.Application.IsPlaying;

    public static string DeviceUniqueIdentifier => Engine.Current.Application.DeviceIdentifier;

    public static void Quit() => Engine.Current.Application.Quit();
}
