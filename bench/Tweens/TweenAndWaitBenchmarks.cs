/*
 * Measures one headless frame while 500 tweens and 500 delays stay pending; their very long
 * durations keep them from finishing during the run.
 */
using BenchmarkDotNet.Attributes;
using Platform.Hosting;
using Platform.Tasks;
using Platform.Tweens;

namespace Facedash.Bench;

/// <summary>One frame with 500 running tweens and 500 pending delays: steady play must allocate nothing.</summary>
[MemoryDiagnoser]
public class TweenAndWaitBenchmarks
{
    private const int Count = 500;
    private readonly float[] _values = new float[Count];
    private HeadlessHost _host = null!;
    private CancellationTokenSource _cancel = null!;

    [GlobalSetup]
    public void Setup()
    {
        Platform.Core.Engine.Logger.WriteToConsole = false;
        _host = new HeadlessHost();
        _cancel = new CancellationTokenSource();
        for (var i = 0; i < Count; i++)
        {
            // Each lambda needs its own copy: the loop variable is shared and ends at 500, outside
            // _values.
            var index = i;
            Tween.To(() => _values[index], v => _values[index] = v, 1f, 1_000_000f);
            Sleep(_cancel.Token).Forget();
        }

        _host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _cancel.Cancel();
        _host.Dispose();
    }

    [Benchmark]
    public void Frame() => _host.Step();

    private static async Task Sleep(CancellationToken ct)
    {
        // Has no exit of its own; Cleanup cancels the token before disposing the host.
        while (true)
        {
            await Platform.Tasks.Frame.Delay(1_000_000_000, DelayKind.Scaled, ct);
        }
    }
}
