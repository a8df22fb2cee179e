using System.Numerics;
using BenchmarkDotNet.Attributes;
using Facedash.Scenes.Templates;
using Platform.Cameras;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;
using Platform.Paths;

namespace Facedash.Bench;

/// <summary>
/// A second of play (60 headless frames) of the ball running, steering and bouncing down a long straight
/// road under the run camera: what the track's components cost per frame and what they allocate in steady play (landing bursts
/// and ink splashes come from the effect pool).
/// </summary>
[MemoryDiagnoser]
public class TrackPlayBenchmarks
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "Content");

    private HeadlessHost _host = null!;
    private SlideControl _slide = null!;

    [Params(false, true)]
    public bool Splashes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new EngineOptions { ContentDirectory = Content, Seed = 1 });
        new GameObject("Status").AddComponent<StatusData>();
        var level = new GameObject("Level");
        var data = level.AddComponent<LevelData>();
        var path = new GameObject("Path").AddComponent<SmoothPath>();
        path.Transform.SetParent(level.Transform);
        path.SetWaypoints([new PathWaypoint(Vector3.Zero), new PathWaypoint(new Vector3(0f, 0f, 1_000_000f))]);
        data._pathBase = path;
        var ball = EngineObject.Instantiate(BallTemplate.Get());
        ball.GetComponent<MoveDollyPathControl>()!.Bind(data);
        if (!Splashes)
        {
            ball.GetComponentInChildren<AutoJump>()!._liquidInkTemplate = null;
        }

        _slide = ball.GetComponent<SlideControl>()!;
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.AddComponent<Camera>();
        main.AddComponent<CameraBrain>();
        var run = new GameObject("Run Camera").AddComponent<VirtualCamera>();
        run.Follow = ball.Transform;
        run.LookAt = ball.Transform;
        run.OffsetInTargetSpace = true;
        _host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public float OneSecondOfPlay()
    {
        _host.RunFrames(60);
        return _slide.Normalized.Value;
    }
}
