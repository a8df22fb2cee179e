/*
 * Gives the start-up tests a temporary content and data folder, ready-made settings and a captured
 * log. A test may rewrite the settings, then calls Host for an engine over these folders and
 * RunStartupHooks to bring the SDKs up. Several hosts may follow one another on one rig; they
 * share its folders and add to the same log. The caller disposes each host, and the rig goes last
 * because it deletes the folders.
 */
using Platform.Core;
using Platform.Hosting;

namespace Velmora.PavoAnalyticsIntegration.Tests.Startup;

/// <summary>A content folder with the two settings assets, a data folder, and the log of the run.</summary>
internal sealed class StartupRig : IDisposable
{
    public const string SdkKey = "key-7f3a91c2";
    public const string AndroidToken = "token-android-55e0";
    public const string IosToken = "token-ios-c1d2";

    /// <summary>
    /// One subscription per call to Host, held until the rig is disposed.
    /// </summary>
    private readonly List<IDisposable> _logSubscriptions = new();

    public StartupRig(bool writeSettings = true)
    {
        Root = Directory.CreateTempSubdirectory("facedash-sdk-").FullName;
        ContentDirectory = Path.Combine(Root, "Content");
        DataDirectory = Path.Combine(Root, "Data");
        Directory.CreateDirectory(ContentDirectory);
        Directory.CreateDirectory(DataDirectory);
        if (writeSettings)
        {
            // With two dollar signs, single braces are plain JSON and only double braces insert a
            // value.
            WriteSettings(
                $$"""{ "_appToken": { "_iosValue": "{{IosToken}}", "_androidValue": "{{AndroidToken}}" } }""",
                $$"""{ "_sdkKey": "{{SdkKey}}" }""");
        }
    }

    public string Root { get; }

    public string ContentDirectory { get; }

    public string DataDirectory { get; }

    /// <summary>
    /// Lies in the data folder, so it is kept from one host to the next and can be written before
    /// the first.
    /// </summary>
    public string PreferencesFile => Path.Combine(DataDirectory, "prefs.json");

    public List<LogEntry> Log { get; } = new();

    /// <summary>
    /// Sets both assets on every call; null removes that asset, so pass its JSON again to keep it.
    /// </summary>
    public void WriteSettings(string? attribution, string? adSdk)
    {
        Write("Velmora.AttributionSettings.json", attribution);
        Write("Velmora.AdSdkSettings.json", adSdk);
    }

    /// <summary>A fresh engine over the rig's folders, logging into <see cref="Log"/>.</summary>
    public HeadlessHost Host()
    {
        var host = new HeadlessHost(new EngineOptions { ContentDirectory = ContentDirectory, DataDirectory = DataDirectory, Seed = 1 });
        Engine.Logger.WriteToConsole = false;
        // Subscribed once the host is built, so lines logged during its construction are not in
        // Log.
        _logSubscriptions.Add(Engine.Logger.Subscribe(Log.Add));
        return host;
    }

    /// <summary>Runs the SDK assembly's start-up hooks as the app does before its first scene.</summary>
    public static void RunStartupHooks() =>
        new StartupHooks([typeof(AnalyticsInitializer).Assembly]).Run(RuntimeInitializeLoadType.BeforeSceneLoad);

    public void Dispose()
    {
        _logSubscriptions.ForEach(subscription => subscription.Dispose());
        Directory.Delete(Root, recursive: true);
    }

    private void Write(string name, string? text)
    {
        var path = Path.Combine(ContentDirectory, name);
        if (text is null)
        {
            // File.Delete does nothing when the file is absent, so null also works for an asset
            // that was never written.
            File.Delete(path);
            return;
        }

        File.WriteAllText(path, text);
    }
}
