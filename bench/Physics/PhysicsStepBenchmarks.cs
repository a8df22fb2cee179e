using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics;

namespace Facedash.Bench;

/// <summary>
/// One fixed step of a track-like scene: static trigger items in three lanes and one moving ball,
/// with the track laid along x or along z (the cost should not depend on it), with or without one
/// more trigger far off to the side (x or z = 1e5; nor should the cost depend on that). Should not allocate.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private HeadlessHost _host = null!;
    private PhysicsWorld _world = null!;
    private Transform _ball = null!;
    private Vector3 _along;

    [Params(300, 1000, 3000)]
    public int Items { get; set; }

    [Params('x', 'z')]
    public char Track { get; set; }

    [Params(false, true)]
    public bool Outlier { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _along = Track == 'x' ? Vector3.UnitX : Vector3.UnitZ;
        var across = Track == 'x' ? Vector3.UnitZ : Vector3.UnitX;
        for (var i = 0; i < Items; i++)
        {
            var item = new GameObject($"item{i}");
            item.Transform.Position = (across * ((i % 3) - 1f)) + new Vector3(0f, 0.5f, 0f) + (_along * (i * 2f));
            var box = item.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = across + new Vector3(0f, 1f, 0f) + (_along * 0.3f);
        }

        if (Outlier)
        {
            var far = new GameObject("far away");
            far.Transform.Position = (across * 1e5f) + (_along * Items);
            far.AddComponent<BoxCollider>().IsTrigger = true;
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
        var distance = (Vector3.Dot(_ball.Position, _along) + 0.2f) % (Items * 2f);
        _ball.Position = _along * distance;
        _world.Simulate(0.02f);
    }
}
