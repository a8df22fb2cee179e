using Platform.Hosting;

namespace Facedash.App.Startup;

/// <summary>
/// Finding the start-up hooks is reflection over every type of the game's assemblies and touches nothing of the
/// engine, so it can start on a worker before the host is made; the run that needs the hooks takes the search
/// started for it, or starts one then.
/// </summary>
internal static class StartupHookSearch
{
    private static Task<StartupHooks>? _started;

    /// <summary>Starts a search for the next <see cref="Take"/>, unless one is already under way.</summary>
    public static void Start() => _started ??= Search();

    /// <summary>The search started for this run (a new one when none was); each search serves one run.</summary>
    public static Task<StartupHooks> Take() => Interlocked.Exchange(ref _started, null) ?? Search();

    private static Task<StartupHooks> Search() => Task.Run(() => new StartupHooks(GameAssemblies.All));
}
