using BenchmarkDotNet.Attributes;
using Facedash.Hud;
using Facedash.Scenes;
using Platform.Cameras;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;

namespace Facedash.Bench;

/// <summary>
/// Frames while a result screen waits for its tap: the prompt pulses, and on a clear the confetti rains in
/// front of the camera. Neither should allocate once the effects are under way.
/// </summary>
[MemoryDiagnoser]
public class ResultScreenFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private UiConfetti? _burst;
    private int _frame;

    [Params(true, false)]
    public bool Clear { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Engine.Logger.WriteToConsole = false;
        _host = new HeadlessHost(new EngineOptions { Seed = 1 });
        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>();
        var status = new GameObject("Status").AddComponent<StatusData>();
        var screen = Clear ? ResultScreenBuilder.BuildClear(status) : ResultScreenBuilder.BuildGameOver(status);
        screen.Canvas.SetActive(true);
        screen.Confetti?.Play();
        _burst = screen.Canvas.GetComponentInChildren<UiConfetti>();

        // Long enough for the world's rain to reach its steady count.
        _host.RunFrames(600);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void FrameWithTheScreenUp()
    {
        // The screen's burst is kept in the air, as in the first seconds after the screen comes up.
        if (_frame++ % 180 == 0)
        {
            _burst?.Launch();
        }

        _host.RunFrames(1);
    }
}
