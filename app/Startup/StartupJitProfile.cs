using System.Reflection;
using System.Runtime;
using Facedash.Scenes;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Tasks;

namespace Facedash.App.Startup;

/// <summary>
/// Most of a plain build's start-up is the JIT compiling, one method after another on the main thread, what the
/// first scenes run. The runtime's multicore JIT records which methods a run compiled up to the main scene (in a
/// file beside the app) and in later runs compiles them on spare cores ahead of the main thread. The record is
/// written as soon as the main scene has loaded, so a run that is killed later still leaves it. Only a game run of
/// the app itself records: a test host would leave a profile of the wrong methods. Where the app's folder cannot
/// be written, the runtime records nothing and start-up is as it was.
/// </summary>
internal static class StartupJitProfile
{
    public const string FileName = "facedash.jitprofile";

    private const int RecordedFrames = 3;

    private static bool _recording;

    private static Task? _starting;

    /// <summary>Starts recording (and compiling what the last record holds) in a game run of the app.</summary>
    public static void Start()
    {
        if (Assembly.GetEntryAssembly() != typeof(StartupJitProfile).Assembly)
        {
            return;
        }

        // Reading the last record and starting to compile it takes several milliseconds; a worker does that while
        // the main thread goes on starting.
        _starting = Task.Run(() =>
        {
            ProfileOptimization.SetProfileRoot(AppContext.BaseDirectory);
            ProfileOptimization.StartProfile(FileName);
        });
        _recording = true;
    }

    /// <summary>Ends the record once <paramref name="host"/>'s main scene has run its first frames.</summary>
    public static void StopAfterMainScene(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!_recording)
        {
            return;
        }

        _recording = false;
        var scenes = host.Context.Scenes;
        void OnLoaded(Scene scene, LoadSceneMode mode)
        {
            if (scene.Name == AppScenes.Main)
            {
                scenes.SceneLoaded -= OnLoaded;
                StopAfterFirstFramesAsync().Forget();
            }
        }

        scenes.SceneLoaded += OnLoaded;
    }

    // The scene's first frames start its components; what they compile belongs to start-up too.
    private static async Task StopAfterFirstFramesAsync()
    {
        for (var i = 0; i < RecordedFrames; i++)
        {
            await Frame.NextFrame();
        }

        // No profile name stops the recording and writes what it has; the start has long ended by then.
        await (_starting ?? Task.CompletedTask);
        ProfileOptimization.StartProfile(null!);
    }
}
