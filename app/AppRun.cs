using Facedash.App.CommandLine;
using Facedash.App.Replay;
using Facedash.App.Session;
using Facedash.App.Startup;
using Facedash.Emoji;
using Facedash.Levels;
using Facedash.Scenes;
using Platform.Assets;
using Platform.Hosting;
using Platform.Input;
using Platform.Window;

namespace Facedash.App;

/// <summary>
/// What the app sets up on a host before its frames run: the attempt limit, the session with the bot or the
/// replay, the scenes, the start-up hooks and the boot scene. The benchmarks drive the same set-up frame by frame.
/// </summary>
public sealed class AppRun : IDisposable
{
    private readonly AttemptLimit? _attemptLimit;

    private AppRun(GameSession session, AttemptLimit? attemptLimit)
    {
        Session = session;
        _attemptLimit = attemptLimit;
    }

    public GameSession Session { get; }

    /// <summary>The run, with the boot scene loaded; null (after logging why) when no level can be played.</summary>
    /// <param name="content">The sprites and levels read ahead of the host (for <paramref name="options"/>' levels); null: they are read from here.</param>
    public static AppRun? Begin(Host host, AppOptions options, ContentReadAhead? content = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);

        // The sprites decode, the levels are read and checked and the start-up hooks are found (a search started
        // before the host) on worker threads. So are the first-time costs the hooks would meet on the main thread
        // paid: the settings assets' JSON contracts and the crypto library's loading.
        (content ?? ContentReadAhead.Start(Resources.ContentDirectory, options.LevelsDirectory)).HandToEngine();
        var findingHooks = StartupHookSearch.Take();
        _ = Task.Run(() => SettingsContractWarmup.Build(SettingsContractWarmup.TypesIn(GameAssemblies.All)));
        _ = Task.Run(HashingWarmup.Run);
        if (!FacedashApp.LevelsCanBePlayed())
        {
            return null;
        }

        var attemptLimit = options.Attempts is { } attempts ? AttemptLimit.Install(host.Context, attempts) : null;
        var replay = options.ReplayPath is { } replayPath ? ReplaySource.Load(replayPath) : null;
        var session = new GameSession(options.Bot, ScriptedHands(host), replay, options.RecordPath);
        AppScenes.Register(host.Context.Scenes.Registry, session.ConfigureMain, options.Scene);

        // Before the first scene: the publisher's analytics (every run's events reach the data
        // directory) and the SDK suite.
        var hooks = findingHooks.GetAwaiter().GetResult();
        hooks.Run(RuntimeInitializeLoadType.BeforeSceneLoad);
        host.LoadScene(AppScenes.Boot);
        hooks.Run(RuntimeInitializeLoadType.AfterSceneLoad);
        return new AppRun(session, attemptLimit);
    }

    public void Dispose() => _attemptLimit?.Dispose();

    // The bot's presses go where a person's do: the headless script, or the script laid over the window's devices.
    private static ScriptedInput? ScriptedHands(Host host) => host switch
    {
        HeadlessHost headless => headless.Input,
        WindowHost window => window.Script,
        _ => null,
    };
}
