using System.Diagnostics;
using System.Globalization;
using Platform.Core;
using Platform.Timing;
using Platform.Window;

namespace Facedash.Bench.Rendering;

/// <summary>
/// Whole GPU frames, which BenchmarkDotNet cannot time: the window host drawing the bench scene against bare
/// Raylib drawing the same primitives in the same window. Rounds alternate the two so drift hits both.
/// Usage: window-frame [frames=300] [warmup=60] [rounds=3] [count=300]
/// </summary>
public static class WindowFrameHarness
{
    private const double RatioGoal = 1.25;

    public static int Run(string[] args)
    {
        var frames = Argument(args, 0, 300);
        var warmup = Argument(args, 1, 60);
        var rounds = Argument(args, 2, 3);
        var count = Argument(args, 3, 300);
        var scene = new BenchScene(count);

        WindowHost host;
        try
        {
            host = new WindowHost(new EngineOptions { Seed = 1 }, new WindowHostOptions { Width = 540, Height = 960, Resizable = false, Title = "window-frame" });
        }
        catch (DisplayUnavailableException exception)
        {
            Console.Error.WriteLine($"window-frame needs a display: {exception.Message} Run it under xvfb-run -a.");
            return 2;
        }

        using (host)
        {
            Time.VSyncCount = 0;
            Time.TargetFrameRate = -1;
            scene.Build();
            var bare = new BareRaylibFrames(scene);
            double bestHost = double.MaxValue, bestBare = double.MaxValue;
            long mostBytes = 0;
            for (var round = 1; round <= rounds; round++)
            {
                var (hostMs, bytes) = Measure(host.Step, frames, warmup);
                var (bareMs, _) = Measure(bare.DrawFrame, frames, warmup);
                bestHost = Math.Min(bestHost, hostMs);
                bestBare = Math.Min(bestBare, bareMs);
                mostBytes = Math.Max(mostBytes, bytes);
                Console.WriteLine(Invariant($"round {round}: window host {hostMs:F3} ms/frame ({host.DrawCallsLastFrame} draw calls), bare Raylib {bareMs:F3} ms/frame, ratio {hostMs / bareMs:F3}, {bytes} B allocated in {frames} frames"));
            }

            var ratio = bestHost / bestBare;
            Console.WriteLine(Invariant($"{count} mesh renderers, {frames} frames after {warmup} warm-up, best of {rounds}:"));
            Console.WriteLine(Invariant($"  window host  {bestHost:F3} ms/frame"));
            Console.WriteLine(Invariant($"  bare Raylib  {bestBare:F3} ms/frame"));
            Console.WriteLine(Invariant($"  ratio        {ratio:F3} (goal <= {RatioGoal:F2}) {(ratio <= RatioGoal ? "met" : "MISSED")}"));
            Console.WriteLine(Invariant($"  allocated    {mostBytes} B in {frames} window-host frames (goal 0) {(mostBytes == 0 ? "met" : "MISSED")}"));
        }

        return 0;
    }

    private static (double MsPerFrame, long Bytes) Measure(Action frame, int frames, int warmup)
    {
        for (var i = 0; i < warmup; i++)
        {
            frame();
        }

        // The stopwatch is made before the count starts: it is the harness's allocation, not the frame's.
        var watch = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        for (var i = 0; i < frames; i++)
        {
            frame();
        }

        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return (watch.Elapsed.TotalMilliseconds / frames, allocated);
    }

    private static int Argument(string[] args, int index, int fallback) =>
        args.Length > index + 1 && int.TryParse(args[index + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : fallback;

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
