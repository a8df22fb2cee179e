using System.Diagnostics;
using System.Globalization;
using Facedash.Bench.Game;
using Platform.Rendering;
using Platform.Rendering.Gpu;
using Platform.Timing;
using Platform.Window;

namespace Facedash.Bench.Rendering;

/// <summary>
/// The game's run in the window host against a bare Raylib program drawing frames of it, phase by phase.
/// The app's own set-up runs on the window host and the bot plays; every measured attempt (a round) goes
/// through the phases (play early and late on the road, the chat, the result screen, the reload). In each,
/// frames go in pairs: one captured from the renderer, then one timed, followed by one timed frame of the
/// capture's bare replay, in the same window, without vsync or a frame cap. The game's clock sees only its
/// own frames' lengths.
/// Usage: window [--frames 40] [--rounds 6] [--plan clear] [--seed 1] [--shots DIR] [--levels-dir DIR]
/// (--frames: timed frames per phase, round and side at most; --shots saves each phase's captured frame as the game
/// and the replay draw it; --levels-dir plays the level files in DIR instead of the shipped ones).
/// </summary>
public static class GameWindowHarness
{
    private const double RatioGoal = 1.10;
    private const double FloorLimit = 0.9;
    private const int MaxFramesToPhase = 20_000;
    private const float ChatCaptureSeconds = 1.25f;

    private static readonly WindowPhase[] Phases = [WindowPhase.PlayEarly, WindowPhase.PlayLate, WindowPhase.Chat, WindowPhase.Result, WindowPhase.Reload];

    public static int Run(string[] args)
    {
        int frames, rounds, seed;
        string plan;
        string? shots, levels;
        try
        {
            var options = new HarnessArguments(args);
            frames = options.Int("--frames", 40);
            rounds = options.Int("--rounds", 6);
            seed = options.Int("--seed", 1);
            plan = options.Text("--plan") ?? "clear";
            shots = options.Text("--shots");
            levels = options.Text("--levels-dir");
            if (levels is not null && !Directory.Exists(levels))
            {
                throw new ArgumentException($"--levels-dir '{levels}' is not a folder.");
            }

            _ = Facedash.App.Bot.BotPlan.Parse(plan);
        }
        catch (ArgumentException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 2;
        }
        catch (FormatException exception)
        {
            Console.Error.WriteLine($"--plan: {exception.Message}.");
            return 2;
        }

        GameRun run;
        try
        {
            run = GameRun.Open(GameRun.Cycle(plan, 1000), seed, options => new WindowHost(
                options,
                new WindowHostOptions { Width = 540, Height = 960, Resizable = false, Title = "window" }), levels);
        }
        catch (DisplayUnavailableException exception)
        {
            Console.Error.WriteLine($"window needs a display: {exception.Message} Run it under xvfb-run -a.");
            return 2;
        }

        using (run)
        {
            var host = (WindowHost)run.Host;
            Console.WriteLine($"FXAA pass {(host.PostAntiAliasing ? "on" : "off")}; LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(unset)"}; load average {LoadAverage()}");
            var results = new Measurement(run, host, frames, shots).Measure(rounds);
            Report(results);
        }

        return 0;
    }

    private static void Report(Dictionary<WindowPhase, PhaseRounds> results)
    {
        foreach (var phase in Phases)
        {
            Console.WriteLine(results[phase].Describe(Name(phase)));
        }

        var measured = results.Values.Where(r => r.Count > 0).ToList();
        if (measured.Count == 0)
        {
            throw new InvalidOperationException("No phase was reached in any round.");
        }

        var worst = measured.MaxBy(r => r.Ratio)!;
        var floorWrong = measured.Where(r => r.Ratio < FloorLimit).Select(r => Name(r.Phase)).ToList();
        var gameMs = measured.Sum(r => r.TotalGameMs) / measured.Sum(r => r.Frames);
        var bareMs = measured.Sum(r => r.TotalBareMs) / measured.Sum(r => r.Frames);
        Console.WriteLine(Invariant($"worst phase {Name(worst.Phase)}; ratio goal <= {RatioGoal:F2} in every phase: {(measured.All(r => r.Ratio <= RatioGoal) ? "met" : "MISSED")}; load average {LoadAverage()}"));
        if (floorWrong.Count > 0)
        {
            Console.WriteLine(Invariant($"ratio below {FloorLimit:F1} in {string.Join(", ", floorWrong)}: the replay draws more there than the game, so it is no floor."));
        }

        Console.WriteLine(Invariant($"window game_ms={gameMs:F3} bare_ms={bareMs:F3} ratio={worst.Ratio:F3}"));
    }

    internal static string Name(WindowPhase phase) => phase switch
    {
        WindowPhase.PlayEarly => "play-early",
        WindowPhase.PlayLate => "play-late",
        WindowPhase.Chat => "chat",
        WindowPhase.Result => "result",
        WindowPhase.Reload => "reload",
        _ => "none",
    };

    private static string LoadAverage()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private sealed class Measurement(GameRun run, WindowHost host, int frames, string? shots)
    {
        private readonly AttemptPhaseWatch _watch = new(run);
        private readonly BareResources _resources = new();
        private double _lastFrameSeconds = 1.0 / 60;

        public Dictionary<WindowPhase, PhaseRounds> Measure(int rounds)
        {
            var results = Phases.ToDictionary(p => p, p => new PhaseRounds(p));

            // The first attempt warms up (first compilations, first uploads): rounds begin with the second.
            StepUntil(() => run.Attempts >= 2, "the second attempt");
            for (var round = 1; round <= rounds; round++)
            {
                StepUntil(() => _watch.Phase != WindowPhase.Reload, "the end of the reload");
                var attempt = run.Attempts;
                foreach (var phase in Phases)
                {
                    if (!ReachCapturePoint(phase, attempt))
                    {
                        Console.WriteLine(Invariant($"round {round}/{rounds} {Name(phase)}: not reached in attempt {attempt} (now {Name(_watch.Phase)})"));
                        continue;
                    }

                    MeasurePhase(round, rounds, phase, results[phase]);
                }
            }

            _resources.Dispose();
            return results;
        }

        // Pairs of frames: a captured game frame, then a timed one and the timed replay of the frame before it,
        // so the replay draws what the game drew a frame earlier and both meet the machine's load alike.
        private void MeasurePhase(int round, int rounds, WindowPhase phase, PhaseRounds into)
        {
            var level = run.Level;
            var attempt = run.Attempts;
            var canvasRenders = host.CanvasTextureRenders;
            var gameTotal = 0.0;
            var bareTotal = 0.0;
            var count = 0;
            var collections = 0;
            var described = round > 1;
            while (count < frames && _watch.Phase == phase)
            {
                var capture = FrameCapture.Arm();
                GameFrame();
                if (_watch.Phase != phase)
                {
                    break;
                }

                using var bare = new BareFrameReplay(capture, _resources);
                if (!described)
                {
                    described = true;
                    Describe(phase, capture, bare);
                    SaveShots(phase, bare);
                }

                // Its first frame sends what the replay drew never before (the GPU's first sight of its buffers).
                bare.DrawFrame();
                var drawnBefore = host.CanvasTextureRenders;
                var start = Stopwatch.GetTimestamp();
                var sample = GameFrame();
                var gameMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                var drawn = host.CanvasTextureRenders - drawnBefore;

                // The frame that builds the new scene is the load's (the frame benchmark times it), not drawing.
                if (_watch.Phase != phase || sample.Role == FrameRole.SceneLoad)
                {
                    continue;
                }

                // The replay draws as many canvases into their textures as the timed game frame did.
                start = Stopwatch.GetTimestamp();
                bare.DrawFrame(drawn);
                bareTotal += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                gameTotal += gameMs;
                collections += sample.Collections;
                count++;
            }

            if (count == 0)
            {
                Console.WriteLine(Invariant($"round {round}/{rounds} {Name(phase)}: the phase ended before a frame was timed (attempt {attempt}, level {level})"));
                return;
            }

            var canvases = host.CanvasTextureRenders - canvasRenders;
            into.Add(round, count, gameTotal / count, bareTotal / count);
            Console.WriteLine(Invariant($"round {round}/{rounds} {Name(phase)}: game {gameTotal / count:F3} ms/frame over {count} frames (attempt {attempt}, level {level}, {canvases} canvas textures drawn in {2 * count} frames, {collections} collections in the timed ones), bare {bareTotal / count:F3} ms/frame, ratio {gameTotal / bareTotal:F3}"));
        }

        private void SaveShots(WindowPhase phase, BareFrameReplay bare)
        {
            if (shots is null)
            {
                return;
            }

            var directory = Path.GetFullPath(shots);
            Directory.CreateDirectory(directory);
            host.SaveScreenshot(Path.Combine(directory, $"{Name(phase)}-game.png"));
            bare.SaveScreenshot(Path.Combine(directory, $"{Name(phase)}-bare.png"));
        }

        private void Describe(WindowPhase phase, FrameCapture capture, BareFrameReplay bare)
        {
            var meshDraws = capture.Draws.Count(d => d.Kind == CapturedDrawKind.Mesh);
            Console.WriteLine(Invariant($"{Name(phase)}: captured frame {host.FramesRun} (attempt {run.Attempts}, level {run.Level}): {meshDraws} mesh draws, {capture.Draws.Count - meshDraws} 3D quads, {capture.WorldCanvases.Count} world canvases ({bare.CanvasRedraws} drawn into their textures), {capture.ScreenCanvases.Count} screen canvases{(capture.Fxaa ? ", through FXAA" : "")}; the game made {host.DrawCallsLastFrame} draw calls, the replay makes {bare.MeshCalls} mesh calls, {bare.QuadCount} batched quads and {bare.TextCount} texts."));
        }

        // Steps to the frame before the phase's capture; false when the attempt went past the phase.
        private bool ReachCapturePoint(WindowPhase phase, int attempt)
        {
            for (var i = 0; i < MaxFramesToPhase; i++)
            {
                var current = _watch.Phase;
                var moved = run.Attempts != attempt && current != WindowPhase.Reload;
                if (moved || (current > phase && current != WindowPhase.None))
                {
                    return false;
                }

                if (current == phase && AtCapturePoint(phase))
                {
                    return true;
                }

                GameFrame();
            }

            throw new InvalidOperationException($"The game did not reach the {Name(phase)} phase in {MaxFramesToPhase} frames (at frame {host.FramesRun}, attempt {run.Attempts}).");
        }

        private bool AtCapturePoint(WindowPhase phase) => phase switch
        {
            WindowPhase.Chat => _watch.SecondsInPhase >= ChatCaptureSeconds,
            _ => true,
        };

        private void StepUntil(Func<bool> condition, string what)
        {
            for (var i = 0; i < MaxFramesToPhase; i++)
            {
                if (condition())
                {
                    return;
                }

                GameFrame();
            }

            throw new InvalidOperationException($"The game did not reach {what} in {MaxFramesToPhase} frames (at frame {host.FramesRun}).");
        }

        private FrameSample GameFrame()
        {
            if (run.Host.QuitRequested)
            {
                throw new InvalidOperationException($"The game quit after {host.FramesRun} frames, before the run was measured.");
            }

            // The game asks for 60 frames a second on every scene load; the measurement runs uncapped.
            Time.VSyncCount = 0;
            Time.TargetFrameRate = -1;

            // The game's clock sees its own frames only: whatever ran since the last one (replays, captures) is skipped.
            host.RestartFrameClock(_lastFrameSeconds);
            var start = Stopwatch.GetTimestamp();
            var sample = run.Step();
            _lastFrameSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            _watch.Observe();
            return sample;
        }
    }
}
