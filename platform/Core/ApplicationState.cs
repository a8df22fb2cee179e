using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using R3;

namespace Platform.Core;

/// <summary>Facts about the running application and the request to quit.</summary>
public sealed class ApplicationState
{
    private static string? _deviceIdentifier;
    private readonly ReactiveProperty<bool> _isFocused = new(true);

    internal ApplicationState(EngineOptions options)
    {
        PersistentDataPath = options.DataDirectory;
        Version = ReadVersion();
    }

    /// <summary>The application's version (the entry assembly's informational version without build metadata).</summary>
    public string Version { get; set; }

    /// <summary>The persistent data directory, or null when the engine keeps everything in memory.</summary>
    public string? PersistentDataPath { get; }

    /// <summary>True while a host runs frames; false in edit-time builders and plain unit tests.</summary>
    public bool IsPlaying { get; internal set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Whether the window has the input focus; always true without a window.</summary>
    public ReadOnlyReactiveProperty<bool> IsFocused => _isFocused;

    /// <summary>The window's title; the window host shows every change.</summary>
    public ReactiveProperty<string> Title { get; } = new("Facedash");

    /// <summary>Raised once when the application is about to end (preferences are written then).</summary>
    public event Action? Quitting;

    /// <summary>A stable, non-revealing identifier of this machine: a hash, never the raw machine id.</summary>
    public string DeviceIdentifier => _deviceIdentifier ??= ComputeDeviceIdentifier();

    public void Quit() => QuitRequested = true;

    /// <summary>The host tells of a focus change (tests stand in for a window this way).</summary>
    public void ReportFocus(bool focused) => _isFocused.Value = focused;

    internal void RaiseQuitting() => Quitting?.Invoke();

    private static string ReadVersion()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(ApplicationState).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        var version = informational ?? assembly.GetName().Version?.ToString() ?? "0.0.0";
        var plus = version.IndexOf('+');
        return plus >= 0 ? version[..plus] : version;
    }

    private static string ComputeDeviceIdentifier()
    {
        var source = TryRead("/etc/machine-id") ?? TryRead("/var/lib/dbus/machine-id") ?? Environment.MachineName + "/" + Environment.UserName;
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes("facedash-device:" + source.Trim()));
        return Convert.ToHexString(hash, 0, 16).ToLowerInvariant();
    }

    private static string? TryRead(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
