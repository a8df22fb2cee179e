/*
 * Times one host step over a crowd of objects holding one component each. Setup runs anew for each
 * WithUpdate value, filling the host with either idle or ticking components, so the gap between
 * the two results is what 1000 Update calls cost.
 */
using BenchmarkDotNet.Attributes;
using Platform.Hosting;
using Platform.Objects;

namespace Facedash.Bench;

/// <summary>Cost of one headless frame with many live components: those that override nothing should cost nothing.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(1000)]
    public int Components { get; set; }

    [Params(false, true)]
    public bool WithUpdate { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < Components; i++)
        {
            var gameObject = new GameObject($"o{i}");
            if (WithUpdate)
            {
                gameObject.AddComponent<Ticking>();
            }
            else
            {
                gameObject.AddComponent<Idle>();
            }
        }

        // Steps a few frames first, so work done only in a component's first frames stays out of
        // the timing.
        _host.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    public sealed class Idle : Component
    {
    }

    public sealed class Ticking : Component
    {
        public int Ticks;

        protected override void Update() => Ticks++;
    }
}
