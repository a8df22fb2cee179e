using System.Diagnostics;
using System.Globalization;
using Facedash.App.Bot;
using Facedash.Bench.Game;
using Platform.Rendering;
using Platform.Rendering.Gpu;
using Platform.Timing;
using Platform.Window;

namespace Facedash.Bench.Rendering;

/// <summary>
/// The game's run in the window host against a bare Raylib program drawing one frame of it. The app's own
/// set-up runs on the window host and the bot plays; after warm-up one frame is captured from the renderer
/// and its replay is the bare side. Rounds alternate the two sides in the same window, without vsync or a
/// frame cap, so drift and the machine's other load hit both; the game's clock skips the bare rounds.
/// Usage: window [--frames 40] [--rounds 18] [--warmup 240] [--plan clear] [--seed 1] [--shots DIR]
/// (frames per round and side, short rounds so that the machine's changing load meets both sides alike;
/// --shots saves the captured frame as the game and the replay draw it).
/// </summary>
public static class GameWindowHarness
{
    private const double RatioGoal = 1.25;
    private const int BareWarmupFrames = 30;

    public static int Run(string[] args)
    {
        int frames, rounds, warmup, seed;
        string plan;
        string? shots;
        try
        {
            var options = new HarnessArguments(args);
            frames = options.Int("--frames", 40);
            rounds = options.Int("--rounds", 18);
            warmup = options.Int("--warmup", 240);
            seed = options.Int("--seed", 1);
            plan = options.Text("--plan") ?? "clear";
            shots = options.Text("--shots");
        }
        catch (ArgumentException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 2;
        }

        BotPlan bot;
        try
        {
            bot = BotPlan.Parse(plan);
        }
        catch (FormatException exception)
        {
            Console.Error.WriteLine($"--plan: {exception.Message}.");
            return 2;
        }

        GameRun run;
        try
        {
            run = GameRun.Open(bot, seed, directory => new WindowHost(
                GameRun.Options(directory, seed),
                new WindowHostOptions { Width = 540, Height = 960, Resizable = false, Title = "window" }));
        }
        catch (DisplayUnavailableException exception)
        {
            Console.Error.WriteLine($"window needs a display: {exception.Message} Run it under xvfb-run -a.");
            return 2;
        }

        using (run)
        {
            var result = Measure(run, (WindowHost)run.Host, frames, rounds, warmup, shots);
            var ratio = result.GameMs / result.BareMs;
            Console.WriteLine(Invariant($"window game_ms={result.GameMs:F3} bare_ms={result.BareMs:F3} ratio={ratio:F3}"));
        }

        return 0;
    }

    private static Result Measure(GameRun run, WindowHost host, int frames, int rounds, int warmup, string? shots)
    {
        void GameFrame()
        {
            // The game asks for 60 frames a second on every scene load; the measurement runs uncapped.
            Time.VSyncCount = 0;
            Time.TargetFrameRate = -1;
            run.Step();
        }

        for (var i = 0; i < warmup; i++)
        {
            GameFrame();
        }

        var capture = FrameCapture.Arm();
        GameFrame();
        using var bare = new BareFrameReplay(capture);
        var meshDraws = capture.Draws.Count(d => d.Kind == CapturedDrawKind.Mesh);
        Console.WriteLine(Invariant($"Captured frame {host.FramesRun} (attempt {run.Attempts}, level {run.Level}): {meshDraws} mesh draws, {capture.Draws.Count - meshDraws} 3D quads, {capture.WorldCanvases.Count} world canvases, {capture.ScreenCanvases.Count} screen canvases."));
        Console.WriteLine(Invariant($"The game drew it in {host.DrawCallsLastFrame} draw calls (batches and instanced meshes); the replay makes {bare.MeshCalls} mesh calls, {bare.QuadCount} batched quads and {bare.TextCount} texts."));
        if (shots is not null)
        {
            var directory = Path.GetFullPath(shots);
            Directory.CreateDirectory(directory);
            host.SaveScreenshot(Path.Combine(directory, "window-game.png"));
            bare.SaveScreenshot(Path.Combine(directory, "window-bare.png"));
            Console.WriteLine($"The captured frame as drawn by the game and by the replay: {directory}/window-game.png, window-bare.png");
        }

        for (var i = 0; i < BareWarmupFrames; i++)
        {
            bare.DrawFrame();
        }

        var gameTimes = new List<double>(frames * rounds);
        var bareTimes = new List<double>(frames * rounds);
        host.RestartFrameClock();
        for (var round = 1; round <= rounds; round++)
        {
            var canvasRenders = host.CanvasTextureRenders;
            var game = TimeFrames(GameFrame, frames, gameTimes);
            var canvases = host.CanvasTextureRenders - canvasRenders;
            var bareMs = TimeFrames(bare.DrawFrame, frames, bareTimes);
            host.RestartFrameClock();
            Console.WriteLine(Invariant($"round {round}/{rounds}: game {game:F3} ms/frame (attempt {run.Attempts}, level {run.Level}, {canvases} canvas textures drawn), bare {bareMs:F3} ms/frame, ratio {game / bareMs:F3}"));
        }

        var result = new Result(gameTimes.Average(), bareTimes.Average());
        var gpu = GpuResources.Snapshot();
        Console.WriteLine(Invariant($"{gameTimes.Count} frames a side; medians: game {Median(gameTimes):F3} ms, bare {Median(bareTimes):F3} ms; ratio goal <= {RatioGoal:F2}: {(result.GameMs / result.BareMs <= RatioGoal ? "met" : "MISSED")}; GPU live: {gpu.Meshes} meshes, {gpu.Textures} textures, {gpu.RenderTextures} render textures"));
        return result;
    }

    private static double TimeFrames(Action frame, int frames, List<double> times)
    {
        var total = 0.0;
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            times.Add(ms);
            total += ms;
        }

        return total / frames;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private readonly record struct Result(double GameMs, double BareMs);
}
