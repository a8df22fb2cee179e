using Facedash.Scenes;
using Platform.Core;
using Platform.Window;

namespace Facedash.App.Tests.Scenes;

/// <summary>
/// The main scene in a real window with its main loop held: the window's input is the real mouse,
/// which a test cannot tap, so the test starts the run (and what follows) by hand.
/// </summary>
internal sealed class MainSceneInWindow : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "facedash-window-" + Guid.NewGuid().ToString("N"));

    /// <param name="levelIndex">The level the stored progress points at (0: the first).</param>
    public MainSceneInWindow(int levelIndex = 0)
    {
        if (levelIndex != 0)
        {
            Directory.CreateDirectory(_data);
            File.WriteAllText(Path.Combine(_data, "save.json"), $"{{ \"LevelProgressSaveData\": {{ \"_index\": {levelIndex}, \"_retry\": 0 }} }}");
        }

        Host = new WindowHost(new EngineOptions { DataDirectory = _data, Seed = 5 }, new WindowHostOptions { Resizable = false });
        MainSceneParts? built = null;
        AppScenes.Register(Host.Context.Scenes.Registry, parts =>
        {
            built = parts;
            parts.MainLoop.Enabled = false;
        });
        Host.LoadScene(AppScenes.Main);
        Host.Step();
        Parts = built ?? throw new InvalidOperationException("The main scene was not built.");
    }

    public WindowHost Host { get; }

    public MainSceneParts Parts { get; }

    /// <summary>Puts the tutorial and the target card away and lets the ball roll under the run camera.</summary>
    public void StartRun()
    {
        Parts.Hud.Tutorial.GameObject.SetActive(false);
        Parts.Hud.TargetCardNormalize.NormalizeTime.Value = 1f;
        Parts.Switcher.ChangeCamera(Parts.RunCamera);
        Parts.Ball.GetComponent<StopComponent>()!.isStop.Value = false;
    }

    /// <summary>Steps up to <paramref name="frames"/> frames, stopping early once <paramref name="until"/> holds.</summary>
    public void Step(int frames, Func<bool>? until = null)
    {
        for (var i = 0; i < frames && until?.Invoke() != true; i++)
        {
            Host.Step();
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }
}
