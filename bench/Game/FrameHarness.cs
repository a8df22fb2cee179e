using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Facedash.Bench.Game;

/// <summary>
/// The main scene as the app builds it, played by the bot in the headless host across attempts and levels.
/// The first attempt warms up and is left out. Play frames give the frame times and the bytes allocated per
/// frame; the frames of each reload, from its request (after the fade) to the new scene's first frame, give the
/// reload time and the longest reload frame. Start-up is timed on fresh processes of the built app.
/// Usage: frame [--frames 12000] [--plan clear,clear,fail,clear,abandon] [--startup-runs 5] [--seed 1] [--app DIR] [--levels-dir DIR]
/// (--app: the start-up of the app in DIR, a published one say, instead of the build beside the sources;
/// --levels-dir: the level files in DIR instead of the shipped ones, read and checked as the app does).
/// </summary>
internal static class FrameHarness
{
    private const string DefaultPlan = "clear,clear,fail,clear,abandon";

    public static int Run(string[] args)
    {
        var options = new HarnessArguments(args);
        var frames = options.Int("--frames", 12000);
        var startupRuns = options.Int("--startup-runs", 5);
        var plan = options.Text("--plan") ?? DefaultPlan;
        var seed = options.Int("--seed", 1);
        var levels = options.Text("--levels-dir");
        if (levels is not null && !Directory.Exists(levels))
        {
            throw new ArgumentException($"--levels-dir '{levels}' is not a folder.");
        }

        var app = options.Text("--app") is { } directory ? AppExecutable.In(directory) : AppExecutable.Find();
        var measured = RunProgress.Show("frame", frames, progress => Play(plan, seed, frames, levels, progress));
        var startup = StartupProbe.Measure(app, startupRuns, levels);

        // Sorted, so that the last is the largest.
        var play = measured.PlayMicroseconds.Order().ToArray();
        var all = measured.AllMicroseconds.Order().ToArray();
        var reloads = measured.ReloadMilliseconds.Order().ToArray();
        var median = Percentiles.Of(play, 50);
        var p99 = Percentiles.Of(play, 99);
        var bytesPerFrame = measured.PlayFrames == 0 ? 0 : (double)measured.PlayBytes / measured.PlayFrames;
        var reload = Percentiles.Of(reloads, 50);
        var reloadFrames = measured.ReloadFrameMilliseconds.Order().ToArray();
        var reloadMaxFrame = reloadFrames.Length == 0 ? 0 : reloadFrames[^1];
        var startupMs = Percentiles.Of(startup, 50);

        Console.WriteLine(Invariant($"{measured.PlayFrames + measured.ReloadFrames} frames measured over attempts {measured.FirstMeasuredAttempt}-{measured.LastAttempt} (levels up to {measured.HighestLevel}); attempt 1 ({measured.WarmupFrames} frames) warmed up."));
        Console.WriteLine(Invariant($"play frames: {measured.PlayFrames}, median {median:F1} us, p99 {p99:F1} us, max {Last(play):F1} us; {measured.PlayBytes} B allocated in them"));
        var slowest = measured.Slowest.OrderByDescending(entry => entry.Microseconds).Take(8).Select(entry => Invariant($"{entry.Microseconds:F0} us (attempt {entry.Attempt}, frame {entry.Frame}{(entry.Collections > 0 ? ", with a GC" : "")})"));
        Console.WriteLine(Invariant($"slowest play frames: {string.Join("; ", slowest)}; {measured.FramesWithCollections} play frames ran a garbage collection"));
        Console.WriteLine(Invariant($"all frames with reloads: p99 {Percentiles.Of(all, 99):F1} us, max {Last(all):F1} us; {measured.ReloadBytes} B allocated in {measured.ReloadFrames} reload frames"));
        Console.WriteLine(Invariant($"reloads: {reloads.Length}, min {reloads.FirstOrDefault():F2} ms, median {reload:F2} ms, max {reloads.LastOrDefault():F2} ms"));
        var longest = measured.ReloadFrameMilliseconds.Select((ms, i) => (Ms: ms, Reload: i)).OrderByDescending(entry => entry.Ms).Take(4)
            .Select(entry => Invariant($"{entry.Ms:F2} ms (reload {entry.Reload + 1}, its frame {measured.ReloadLongestFrames[entry.Reload] + 1}{(measured.ReloadFrameCollections[entry.Reload] > 0 ? $", {measured.ReloadFrameCollections[entry.Reload]} GC" : "")})"));
        Console.WriteLine(Invariant($"longest frame of each reload: median {Percentiles.Of(reloadFrames, 50):F2} ms, max {reloadMaxFrame:F2} ms; longest: {string.Join("; ", longest)}; {measured.ReloadFrameCollections.Count(c => c > 0)} reloads ran a garbage collection"));
        Console.WriteLine(measured.InProcessStartup);
        Console.WriteLine(Invariant($"start-up to the main scene's first frame, {startup.Length} fresh processes of {app.Directory}: {string.Join(", ", startup.Select(s => s.ToString("F0", CultureInfo.InvariantCulture)))} ms"));
        Console.WriteLine(Invariant($"frame median_us={median:F1} p99_us={p99:F1} alloc_bytes_per_frame={bytesPerFrame:F3} reload_ms={reload:F2} reload_max_frame_ms={reloadMaxFrame:F2} startup_ms={startupMs:F0}"));
        return 0;
    }

    private static Measured Play(string cycle, int seed, int frames, string? levels, IProgressLine progress)
    {
        var jitBefore = JitInfo.GetCompilationTime(currentThread: true);
        var methodsBefore = JitInfo.GetCompiledMethodCount(currentThread: true);
        var startWatch = Stopwatch.StartNew();
        using var run = GameRun.Headless(GameRun.Cycle(cycle, 10_000), seed, levels);
        var measured = new Measured(frames);
        var ticksToMicroseconds = 1e6 / Stopwatch.Frequency;
        while (measured.PlayFrames + measured.ReloadFrames < frames)
        {
            if (run.Host.QuitRequested)
            {
                throw new InvalidOperationException($"The game quit after {run.Host.FramesRun} frames, before the run was measured.");
            }

            var frame = run.Step();
            if (frame.Role == FrameRole.FirstFrame && run.Attempts == 1)
            {
                measured.InProcessStartup = Invariant($"in this process, set-up to the main scene's first frame: {startWatch.Elapsed.TotalMilliseconds:F0} ms, {(JitInfo.GetCompilationTime(currentThread: true) - jitBefore).TotalMilliseconds:F0} ms of it compiling {JitInfo.GetCompiledMethodCount(currentThread: true) - methodsBefore} methods");
            }

            // Attempt 1 and the load that ends it warm up: the first measured frame is attempt 2's first.
            if (run.Attempts < 2 || (frame.Role == FrameRole.SceneLoad && run.Attempts == 2))
            {
                measured.WarmupFrames++;
                continue;
            }

            measured.FirstMeasuredAttempt = measured.FirstMeasuredAttempt == 0 ? run.Attempts : measured.FirstMeasuredAttempt;
            var microseconds = frame.Ticks * ticksToMicroseconds;
            measured.AllMicroseconds.Add(microseconds);
            if (frame.Role == FrameRole.Play && !frame.InReload)
            {
                measured.PlayFrames++;
                measured.PlayBytes += frame.Bytes;
                measured.PlayMicroseconds.Add(microseconds);
                measured.Slowest.Add((microseconds, frame.Attempt, frame.FrameOfAttempt, frame.Collections));
                if (frame.Collections > 0)
                {
                    measured.FramesWithCollections++;
                }
            }
            else
            {
                measured.ReloadFrames++;
                measured.ReloadBytes += frame.Bytes;
            }

            if (frame.InReload)
            {
                // From the request to the new scene's first frame: the longest of those frames, collections and all.
                if (microseconds / 1000.0 > measured.ReloadLongest)
                {
                    measured.ReloadLongest = microseconds / 1000.0;
                    measured.ReloadLongestAt = measured.ReloadFrameIndex;
                }

                measured.ReloadFrameIndex++;
                measured.ReloadCollections += frame.Collections;
            }

            if (frame.ReloadTicks > 0)
            {
                measured.ReloadMilliseconds.Add(frame.ReloadTicks * ticksToMicroseconds / 1000.0);
                measured.ReloadFrameMilliseconds.Add(measured.ReloadLongest);
                measured.ReloadFrameCollections.Add(measured.ReloadCollections);
                measured.ReloadLongestFrames.Add(measured.ReloadLongestAt);
                measured.ReloadLongest = 0;
                measured.ReloadLongestAt = 0;
                measured.ReloadFrameIndex = 0;
                measured.ReloadCollections = 0;
            }

            var done = measured.PlayFrames + measured.ReloadFrames;
            if (done % 250 == 0)
            {
                progress.Report(done, Invariant($"attempt {run.Attempts}, level {run.Level}"));
            }
        }

        progress.Report(frames, Invariant($"attempt {run.Attempts}, level {run.Level}"));
        measured.LastAttempt = run.Attempts;
        measured.HighestLevel = run.HighestLevel;
        return measured;
    }

    /// <summary>
    /// Expects ascending order, which makes the last element the maximum; an empty array gives NaN
    /// instead of throwing.
    /// </summary>
    private static double Last(double[] sorted) => sorted.Length == 0 ? double.NaN : sorted[^1];

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given, so decimals
    /// print with a point on every machine.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private sealed class Measured(int frames)
    {
        public List<double> PlayMicroseconds { get; } = new(frames);

        public List<double> AllMicroseconds { get; } = new(frames);

        public List<double> ReloadMilliseconds { get; } = new();

        /// <summary>Per reload, its longest frame from the request to the new scene's first frame.</summary>
        public List<double> ReloadFrameMilliseconds { get; } = new();

        /// <summary>Per reload, the collections in those frames.</summary>
        public List<int> ReloadFrameCollections { get; } = new();

        /// <summary>Per reload, which of its frames was the longest (0: the request's).</summary>
        public List<int> ReloadLongestFrames { get; } = new();

        public double ReloadLongest { get; set; }

        public int ReloadLongestAt { get; set; }

        public int ReloadFrameIndex { get; set; }

        public int ReloadCollections { get; set; }

        public int PlayFrames { get; set; }

        public int ReloadFrames { get; set; }

        public long PlayBytes { get; set; }

        public long ReloadBytes { get; set; }

        public int WarmupFrames { get; set; }

        public int FirstMeasuredAttempt { get; set; }

        public int LastAttempt { get; set; }

        public int HighestLevel { get; set; }

        public string InProcessStartup { get; set; } = string.Empty;

        public List<(double Microseconds, int Attempt, int Frame, int Collections)> Slowest { get; } = new(frames);

        public int FramesWithCollections { get; set; }
    }
}
