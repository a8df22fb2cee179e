using System.Globalization;
using Facedash.App.Session;
using Platform.Core;
using Platform.Rendering;
using Platform.Timing;
using Platform.Window;

namespace Facedash.Bench.Game;

/// <summary>
/// Attempt after attempt with the bot on a mixed plan. After every reload, once the new scene has settled (the
/// old music faded out, the renderer's sweep done), the engine's live counts must equal those of the second
/// attempt at the same level with the same move (the first may still fill pools that grow on first need); in
/// the window, the live GPU meshes, textures and render textures at the end of each cleared or failed attempt
/// must equal those at the end of the second such attempt at its level. The
/// managed heap after a full collection, at the same moment, must stay flat from a tenth of the way in to the end. Any drift ends the run with a non-zero exit code naming the counter.
/// Usage: soak [--attempts 1000] [--plan clear,fail,abandon] [--seed 1] [--window] (window: 100 attempts)
/// </summary>
internal static class SoakHarness
{
    private const string DefaultPlan = "clear,fail,abandon";
    private const long HeapGrowthAllowedKb = 512;

    // Past the music's cross-fade (1.5 s) and the renderer's sweep of what the old scene dropped; an attempt
    // that is given up lasts longer than this (its ready phase, 0.75 s of play and the fade).
    private const double SettleSeconds = 1.6;
    private const int SettleFrames = GpuResources.SweepIntervalFrames + 1;

    public static int Run(string[] args)
    {
        var options = new HarnessArguments(args);
        var window = options.Has("--window");
        var attempts = options.Int("--attempts", window ? 100 : 1000);
        var plan = GameRun.Cycle(options.Text("--plan") ?? DefaultPlan, attempts + 1);
        var seed = options.Int("--seed", 1);

        LiveCounts.TrackSubscriptions();
        GameRun run;
        try
        {
            run = window
                ? GameRun.Open(plan, seed, options => new WindowHost(options, new WindowHostOptions { Title = "soak" }))
                : GameRun.Headless(plan, seed);
        }
        catch (DisplayUnavailableException exception)
        {
            Console.Error.WriteLine($"soak --window needs a display: {exception.Message} Run it under xvfb-run -a.");
            return 2;
        }

        using (run)
        {
            var result = RunProgress.Show(window ? "soak --window" : "soak", attempts, progress => Soak(run, attempts, window, progress));
            foreach (var line in result.Notes)
            {
                Console.WriteLine(line);
            }

            if (result.Drift is { } drift)
            {
                Console.Error.WriteLine(drift);
                Console.WriteLine(Invariant($"soak attempts={result.Attempts} max_live_objects={result.MaxLiveObjects} heap_growth_kb={result.HeapGrowthKb} FAILED"));
                return 1;
            }

            Console.WriteLine(Invariant($"soak attempts={result.Attempts} max_live_objects={result.MaxLiveObjects} heap_growth_kb={result.HeapGrowthKb}"));
            return 0;
        }
    }

    private static Result Soak(GameRun run, int attempts, bool window, IProgressLine progress)
    {
        var context = run.Host.Context;
        var baselines = new Dictionary<string, Baseline>();
        var census = new LiveCensus();
        var firstVisits = new HashSet<string>();
        var notes = new List<string>();
        var maxLive = 0;
        var compared = 0;
        var heapFirst = new Dictionary<string, long>();
        var heapLast = new Dictionary<string, long>();
        var framesSinceLoad = -1;

        // GPU copies are made as things are first drawn, so in the window's own pace their number 1.6 s in
        // varies; at the end of an attempt that ran the whole track (a clear or a fail) everything of the level
        // has been drawn, and what the previous attempt dropped was swept long before.
        var gpuBaselines = new Dictionary<string, GpuResourceCounts>();
        var gpuVisits = new HashSet<string>();
        var gpuCompared = 0;
        string? gpuDrift = null;
        if (window)
        {
            run.ReloadRequested += () =>
            {
                var move = run.Plan.MoveFor(run.Attempts - 1);
                if (move == Facedash.App.Bot.BotMove.Abandon || run.Attempts < 2 || gpuDrift is not null)
                {
                    return;
                }

                var key = $"{AttemptLevel.Current().Definition.Name}, {move.ToString().ToLowerInvariant()}";
                var gpu = GpuResources.Snapshot();
                if (!gpuVisits.Add(key) && !gpuBaselines.TryAdd(key, gpu))
                {
                    gpuCompared++;
                    var then = gpuBaselines[key];
                    if (then != gpu)
                    {
                        gpuDrift = Invariant($"Live GPU resources drifted at the end of attempt {run.Attempts} ({key}): meshes {then.Meshes} the second time, {gpu.Meshes} now; textures {then.Textures} then, {gpu.Textures} now; render textures {then.RenderTextures} then, {gpu.RenderTextures} now.");
                    }
                }
            };
        }

        while (true)
        {
            if (run.Host.QuitRequested)
            {
                return new Result(run.Attempts - 1, maxLive, 0, notes, $"The game quit during attempt {run.Attempts}.");
            }

            var frame = run.Step();
            if (window)
            {
                // Leaks do not depend on the pace: the window runs unthrottled so that the soak ends soon.
                Time.TargetFrameRate = -1;
            }

            maxLive = Math.Max(maxLive, context.Objects.LiveObjectCount);
            if (gpuDrift is not null)
            {
                return new Result(run.Attempts - 1, maxLive, 0, notes, gpuDrift);
            }

            framesSinceLoad = frame.Role == FrameRole.SceneLoad ? 0 : framesSinceLoad < 0 ? -1 : framesSinceLoad + 1;
            if (framesSinceLoad >= SettleFrames && context.Clock.TimeSinceLevelLoad >= SettleSeconds && run.Attempts >= 2)
            {
                framesSinceLoad = -1;
                var levelName = AttemptLevel.Current().Definition.Name;
                var key = $"{levelName}, {run.Plan.MoveFor(run.Attempts - 1).ToString().ToLowerInvariant()}";
                var now = new Baseline(LiveCounts.Read(context), null);

                // The first attempt at a level with a move may still fill the pools that grow on first need (the
                // audio manager's 20 sources); the second sets the counts every later one must meet.
                if (!firstVisits.Add(key))
                {
                    if (!baselines.TryGetValue(key, out var baseline))
                    {
                        baselines[key] = now with { Census = census.Take(context) };
                    }
                    else
                    {
                        compared++;
                        if (Drift(baseline, now, () => census.Difference(baseline.Census!, census.Take(context))) is { } drift)
                        {
                            return new Result(run.Attempts - 1, maxLive, 0, notes, $"{drift} at attempt {run.Attempts} ({key}), {SettleSeconds} s after its load.");
                        }
                    }
                }

                // Caches that fill once (buffers, dictionaries sized up) have settled a tenth of the way in.
                if (run.Attempts > attempts / 10 && baselines.ContainsKey(key))
                {
                    var heap = FullyCollectedHeap();
                    if (!heapFirst.TryAdd(key, heap))
                    {
                        heapLast[key] = heap;
                    }
                }
            }

            if (frame.Role != FrameRole.SceneLoad || run.Attempts < 2)
            {
                continue;
            }

            var ended = run.Attempts - 1;
            progress.Report(ended, Invariant($"attempt {ended}, level {run.Level}, {context.Objects.LiveObjectCount} live objects, {compared} attempts checked"));
            if (ended >= attempts)
            {
                break;
            }
        }

        // The heap of the same level with the same move after a tenth of the run and at its last attempt, after a full collection.
        var growths = heapLast.Select(entry => (entry.Value - heapFirst[entry.Key]) / 1024.0).ToArray();
        var growthKb = growths.Length == 0 ? 0 : (long)Math.Round(growths.Average());
        var heapNow = heapLast.Count == 0 ? 0 : heapLast.Values.Average() / 1024;
        if (window)
        {
            notes.Add(Invariant($"GPU resources at the end of {gpuCompared} cleared or failed attempts checked against the second such attempt at their level ({gpuBaselines.Count} pairs): {string.Join("; ", gpuBaselines.Take(3).Select(entry => $"{entry.Key}: {entry.Value}"))}"));
        }

        notes.Add(Invariant($"{compared} attempts checked against the second attempt at their level with their move ({baselines.Count} such pairs)"));
        notes.Add(Invariant($"managed heap after a full collection, {SettleSeconds} s into an attempt: {heapNow:F0} KB on average; growth from the first attempt of each level and move past a tenth of the run to its last: {growthKb} KB on average, {(growths.Length == 0 ? 0 : growths.Min()):F0} to {(growths.Length == 0 ? 0 : growths.Max()):F0} KB over {growths.Length} pairs"));
        var first = baselines.FirstOrDefault();
        if (first.Value is { } sample)
        {
            notes.Add($"counts {SettleSeconds} s into {first.Key}: {Describe(sample)}");
        }

        var heapDrift = growthKb > HeapGrowthAllowedKb
            ? Invariant($"The managed heap grew by {growthKb} KB on average from the first attempt of a level and move past a tenth of the run to its last (at most {HeapGrowthAllowedKb} KB is flat).")
            : null;
        return new Result(attempts, maxLive, growthKb, notes, heapDrift);
    }

    private static string? Drift(Baseline then, Baseline now, Func<string> componentChanges)
    {
        for (var i = 0; i < now.Counts.Length; i++)
        {
            if (now.Counts[i] != then.Counts[i])
            {
                var change = componentChanges();
                return Invariant($"Live {LiveCounts.Names[i]} drifted: {then.Counts[i]} the second time, {now.Counts[i]} now (components: {(change.Length == 0 ? "no change" : change)})");
            }
        }

        return null;
    }

    private static long FullyCollectedHeap()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: false);
    }

    private static string Describe(Baseline counts) =>
        string.Join(", ", LiveCounts.Names.Select((name, i) => Invariant($"{name} {counts.Counts[i]}")));

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private sealed record Baseline(int[] Counts, int[]? Census);

    private sealed record Result(int Attempts, int MaxLiveObjects, long HeapGrowthKb, List<string> Notes, string? Drift);
}
