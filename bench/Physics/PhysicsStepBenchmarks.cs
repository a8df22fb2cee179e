using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics;

namespace Facedash.Bench;

/// <summary>One fixed step of a track-like scene: hundreds of static trigger items and one moving ball. Should not allocate.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private HeadlessHost _host = null!;
    private PhysicsWorld _world = null!;
    private Transform _ball = null!;

    [Params(300)]
    public int Items { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < Items; i++)
        {
            var item = new GameObject($"item{i}");
            item.Transform.Position = new Vector3((i % 3) - 1f, 0.5f, i * 2f);
            var box = item.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(1f, 1f, 0.3f);
        }

        var ball = new GameObject("ball");
        ball.AddComponent<SphereCollider>().Radius = 0.4f;
        ball.AddComponent<Rigidbody>().IsKinematic = true;
        _ball = ball.Transform;
        _world = Engine.Current.Get<PhysicsWorld>();
        _host.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Step()
    {
        var position = _ball.Position;
        position.Z = (position.Z + 0.2f) % (Items * 2f);
        _ball.Position = position;
        _world.Simulate(0.02f);
    }
}
