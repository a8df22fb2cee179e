using System.Diagnostics;
using Facedash.App;
using Facedash.App.Bot;
using Facedash.App.CommandLine;
using Facedash.App.Session;
using Facedash.Scenes;
using AttemptLoop = Facedash.MainLoop.MainLoop;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;
using Platform.Scenes;

namespace Facedash.Bench.Game;

/// <summary>
/// The app's own set-up (session, bot, scenes, start-up hooks, boot) on a host the harness steps frame by
/// frame, in a data directory of its own that goes when the run ends. It times each frame and tells play
/// frames from the frames of a reload: the one that completes the main scene's load and the new scene's first.
/// </summary>
internal sealed class GameRun : IDisposable
{
    private readonly string _dataDirectory;
    private readonly AppRun _app;
    private long _reloadRequestedAt;
    private bool _reloadPending;
    private bool _mainLoadedInStep;
    private bool _mainLoadedLastStep;
    private int _frameOfAttempt;
    private AttemptLoop? _loop;

    private GameRun(Host host, string dataDirectory, BotPlan plan, string? levelsDirectory)
    {
        Host = host;
        Plan = plan;
        _dataDirectory = dataDirectory;
        host.Context.Scenes.LoadRequested += OnLoadRequested;
        host.Context.Scenes.SceneLoaded += OnSceneLoaded;
        _app = AppRun.Begin(host, new AppOptions { Headless = host is HeadlessHost, Bot = plan, LevelsDirectory = levelsDirectory })
            ?? throw new InvalidOperationException("The game has no level it can play.");
    }

    public Host Host { get; }

    public BotPlan Plan { get; }

    /// <summary>Main scenes loaded so far; the attempt now playing is this number (1-based).</summary>
    public int Attempts { get; private set; }

    /// <summary>The 1-based level the current attempt plays.</summary>
    public int Level { get; private set; }

    /// <summary>The highest level an attempt of this run played.</summary>
    public int HighestLevel { get; private set; }

    /// <summary>Raised inside the frame in which an attempt asks for its reload (the fade has covered the screen).</summary>
    public event Action? ReloadRequested;

    /// <summary>Raised after the frame that completed a main scene's load.</summary>
    public event Action? MainSceneLoaded;

    /// <summary>A headless run of the bot on <paramref name="plan"/>, its log kept off the terminal; the levels from <paramref name="levelsDirectory"/> when given.</summary>
    public static GameRun Headless(BotPlan plan, int seed = 1, string? levelsDirectory = null) =>
        Open(plan, seed, options => new HeadlessHost(options), levelsDirectory);

    /// <summary>
    /// A run of the bot on <paramref name="plan"/> with <paramref name="host"/> made from the run's options: its own
    /// data directory and <paramref name="seed"/>.
    /// </summary>
    public static GameRun Open(BotPlan plan, int seed, Func<EngineOptions, Host> host, string? levelsDirectory = null)
    {
        Engine.Logger.WriteToConsole = false;
        var directory = Path.Combine(Path.GetTempPath(), "facedash-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        try
        {
            return new GameRun(host(Options(directory, seed)), directory, plan, levelsDirectory);
        }
        catch
        {
            TryDelete(directory);
            throw;
        }
    }

    // A bot run never pauses, whatever the window's focus does.
    private static EngineOptions Options(string directory, int seed) => new() { DataDirectory = directory, Seed = seed, PlayerPause = false };

    /// <summary>A plan of <paramref name="attempts"/> moves going round <paramref name="cycle"/>.</summary>
    public static BotPlan Cycle(string cycle, int attempts)
    {
        var moves = BotPlan.Parse(cycle).ToString().Split(',');
        return BotPlan.Parse(string.Join(',', Enumerable.Range(0, Math.Max(attempts, 1)).Select(i => moves[i % moves.Length])));
    }

    /// <summary>Runs one frame and says what it was.</summary>
    public FrameSample Step()
    {
        _mainLoadedInStep = false;
        var wasReloading = _loop is null || _loop.IsReloading;
        var collectionsBefore = GC.CollectionCount(0);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        Host.Step();
        var end = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var collections = GC.CollectionCount(0) - collectionsBefore;

        var role = _mainLoadedInStep ? FrameRole.SceneLoad
            : _mainLoadedLastStep ? FrameRole.FirstFrame
            : !wasReloading && _loop!.IsReloading ? FrameRole.ReloadStart
            : FrameRole.Play;
        long reload = 0;
        var inReload = _reloadPending;
        if (role == FrameRole.FirstFrame && _reloadRequestedAt != 0)
        {
            reload = end - _reloadRequestedAt;
            _reloadRequestedAt = 0;
            _reloadPending = false;
        }

        _mainLoadedLastStep = _mainLoadedInStep;
        if (_mainLoadedInStep)
        {
            MainSceneLoaded?.Invoke();
        }

        _frameOfAttempt = role == FrameRole.SceneLoad ? 0 : _frameOfAttempt + 1;
        return new FrameSample(end - start, bytes, role, Attempts) { ReloadTicks = reload, InReload = inReload, Collections = collections, FrameOfAttempt = _frameOfAttempt };
    }

    public void Dispose()
    {
        _app.Dispose();
        Host.Dispose();
        TryDelete(_dataDirectory);
    }

    // Only a load that replaces a main scene is a reload; boot's first load is start-up.
    private void OnLoadRequested(string name, LoadSceneMode mode)
    {
        if (name == AppScenes.Main && Attempts > 0)
        {
            _reloadRequestedAt = Stopwatch.GetTimestamp();
            _reloadPending = true;
            ReloadRequested?.Invoke();
        }
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name != AppScenes.Main)
        {
            return;
        }

        Attempts++;
        Level = AttemptLevel.Current().Number;
        HighestLevel = Math.Max(HighestLevel, Level);
        _mainLoadedInStep = true;
        _loop = EngineObject.FindFirstObjectByType<AttemptLoop>();
    }

    private static void TryDelete(string directory)
    {
        try
        {
            Directory.Delete(directory, recursive: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
        }
    }
}
