/*
 * Times the window host against bare Raylib drawing of the same BenchScene and prints milliseconds
 * per frame, their ratio and the bytes allocated on the host side. Run reads the arguments, opens
 * one window, calls Measure for each renderer count and tabulates the returned results. Measure
 * builds the scene in the host, hands the same scene to the bare side and has TimeFrames time one
 * side after the other in every round. Both sides must restart their camera path before a round,
 * or they would be timed on different views.
 */
using System.Diagnostics;
using System.Globalization;
using Platform.Core;
using Platform.Rendering;
using Platform.Timing;
using Platform.Window;

namespace Facedash.Bench.Rendering;

/// <summary>
/// Whole GPU frames, which BenchmarkDotNet cannot time: the window host drawing the bench scene against a
/// best-effort bare Raylib program drawing the same meshes, lit alike, under the same moving camera, in the
/// same window. Rounds alternate the two so drift hits both, and each round runs the same stretch of the
/// camera path; each count gets its own scene.
/// Usage: window-frame [frames=300] [warmup=60] [rounds=3] [counts=300,1000,3000]
/// </summary>
public static class WindowFrameHarness
{
    private const double RatioGoal = 1.25;

    /// <summary>
    /// Returns 2 when the display is unavailable and 0 after a completed run. A missed ratio goal
    /// shows only in the table, not in the exit code.
    /// </summary>
    public static int Run(string[] args)
    {
        var frames = Argument(args, 0, 300);
        var warmup = Argument(args, 1, 60);
        var rounds = Argument(args, 2, 3);
        // args[0] is skipped, as in Argument, so the fourth option, the list of counts, sits at
        // args[4].
        var counts = args.Length > 4 ? Counts(args[4]) : [300, 1000, 3000];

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

        var results = new List<Result>();
        using (host)
        {
            // With vsync or a frame cap on, waiting would be timed along with drawing and would
            // push the ratio towards 1.
            Time.VSyncCount = 0;
            Time.TargetFrameRate = -1;
            foreach (var count in counts)
            {
                results.Add(Measure(host, count, frames, warmup, rounds));
            }
        }

        Console.WriteLine();
        Console.WriteLine(Invariant($"Moving camera, {frames} frames after {warmup} warm-up, best of {rounds}; ratio goal <= {RatioGoal:F2}:"));
        Console.WriteLine("| renderers | window host ms/frame | bare Raylib ms/frame | ratio | goal | host draw calls | host culled | bare drawn | host B allocated |");
        Console.WriteLine("|---:|---:|---:|---:|:---:|---:|---:|---:|---:|");
        foreach (var r in results)
        {
            var ratio = r.HostMs / r.BareMs;
            Console.WriteLine(Invariant($"| {r.Count} | {r.HostMs:F3} | {r.BareMs:F3} | {ratio:F3} | {(ratio <= RatioGoal ? "met" : "MISSED")} | {r.DrawCalls} | {r.Culled} | {r.BareDrawn} | {r.Bytes} |"));
        }

        return 0;
    }

    private static Result Measure(WindowHost host, int count, int frames, int warmup, int rounds)
    {
        var scene = new BenchScene(count);
        var name = $"Bench {count}";
        host.Context.Scenes.Registry.Register(name, _ => scene.Build());
        host.LoadScene(name);
        host.Step();
        // Shared with HostFrame and advanced by warm-up frames too: with the defaults, each round
        // times path frames 60 to 359. MoveCamera needs the camera that Build creates, so the
        // scene must be loaded before HostFrame first runs.
        var frame = 0;
        void HostFrame()
        {
            scene.MoveCamera(frame++);
            host.Step();
        }

        using var bare = new BareRaylibFrames(scene);
        // Each side keeps its own fastest round, so the final ratio can pair different rounds:
        // host 2.5 ms from round 1 and bare 2.0 ms from round 3 give 1.25, which still meets the
        // goal. Bytes go the other way and keep the worst round.
        double bestHost = double.MaxValue, bestBare = double.MaxValue;
        long mostBytes = 0;
        for (var round = 1; round <= rounds; round++)
        {
            // Every round runs the same stretch of the camera path on both sides.
            frame = 0;
            bare.Restart();
            var (hostMs, bytes) = TimeFrames(HostFrame, frames, warmup);
            var (bareMs, _) = TimeFrames(bare.DrawFrame, frames, warmup);
            bestHost = Math.Min(bestHost, hostMs);
            bestBare = Math.Min(bestBare, bareMs);
            mostBytes = Math.Max(mostBytes, bytes);
            Console.WriteLine(Invariant($"{count} renderers, round {round}: window host {hostMs:F3} ms/frame ({host.DrawCallsLastFrame} draw calls, {host.CulledLastFrame} culled), bare Raylib {bareMs:F3} ms/frame ({bare.DrawnLastFrame} drawn), ratio {hostMs / bareMs:F3}, {bytes} B allocated in {frames} host frames"));
        }

        Console.WriteLine(Invariant($"  GPU copies live: {GpuResources.MeshCount} meshes, {GpuResources.TextureCount} textures"));
        // The draw, cull and drawn counts describe only the last frame of the last round, while
        // the times and bytes are taken over all rounds.
        return new Result(count, bestHost, bestBare, host.DrawCallsLastFrame, host.CulledLastFrame, bare.DrawnLastFrame, mostBytes);
    }

    /// <summary>
    /// Runs the warm-up untimed, then divides the total time by the frame count, which Argument
    /// keeps above zero. Bytes are the total for all timed frames, not per frame, and cover only
    /// the calling thread.
    /// </summary>
    private static (double MsPerFrame, long Bytes) TimeFrames(Action frame, int frames, int warmup)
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

    /// <summary>
    /// Zero and negative counts are dropped, so "300,0,1000" gives 300 and 1000, but text that is
    /// not a number throws.
    /// </summary>
    private static int[] Counts(string text) =>
        text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(c => int.Parse(c, NumberStyles.Integer, CultureInfo.InvariantCulture))
            .Where(c => c > 0)
            .ToArray();

    /// <summary>
    /// Falls back when the option is missing, unreadable, zero or negative.
    /// </summary>
    private static int Argument(string[] args, int index, int fallback) =>
        args.Length > index + 1 && int.TryParse(args[index + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : fallback;

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private readonly record struct Result(int Count, double HostMs, double BareMs, int DrawCalls, int Culled, int BareDrawn, long Bytes);
}
