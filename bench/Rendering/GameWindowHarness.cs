using System.Diagnostics;
using System.Globalization;
using Facedash.App;
using Facedash.App.Boot;
using Facedash.App.Bot;
using Facedash.App.Session;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Rendering.Gpu;
using Platform.Timing;
using Platform.Window;

namespace Facedash.Bench.Rendering;

/// <summary>
/// The game's run in the window host against a bare Raylib program drawing one frame of it. The app's
/// scenes are registered as the app does, the bot plays (clearing every level), and after warm-up one
/// frame is captured from the renderer; the replay of that frame is the bare side. Rounds alternate the
/// two sides in the same window, without vsync or a frame cap; the game's clock skips the bare rounds.
/// Usage: window [frames=120] [rounds=6] [warmup=240] — frames per round and side.
/// </summary>
public static class GameWindowHarness
{
    private const double RatioGoal = 1.25;

    public static int Run(string[] args)
    {
        var frames = Argument(args, 0, 120);
        var rounds = Argument(args, 1, 6);
        var warmup = Argument(args, 2, 240);
        var dataDirectory = Path.Combine(Path.GetTempPath(), $"facedash-bench-window-{Environment.ProcessId}");

        WindowHost host;
        try
        {
            host = new WindowHost(
                new EngineOptions { Seed = 1, DataDirectory = dataDirectory },
                new WindowHostOptions { Width = 540, Height = 960, Resizable = false, Title = "window" });
        }
        catch (DisplayUnavailableException exception)
        {
            Console.Error.WriteLine($"window needs a display: {exception.Message} Run it under xvfb-run -a.");
            return 2;
        }

        try
        {
            using (host)
            {
                return Measure(host, frames, rounds, warmup);
            }
        }
        finally
        {
            try
            {
                Directory.Delete(dataDirectory, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static int Measure(WindowHost host, int frames, int rounds, int warmup)
    {
        var session = new GameSession(BotPlan.Parse("clear"), host.Script, null, null);
        AppScenes.Register(host.Context.Scenes.Registry, session.ConfigureMain);
        var hooks = new StartupHooks(GameAssemblies.All);
        hooks.Run(RuntimeInitializeLoadType.BeforeSceneLoad);
        host.LoadScene(AppScenes.Boot);
        hooks.Run(RuntimeInitializeLoadType.AfterSceneLoad);

        void GameFrame()
        {
            // The game asks for 60 frames a second on every scene load; the measurement runs uncapped.
            Time.VSyncCount = 0;
            Time.TargetFrameRate = -1;
            host.Step();
        }

        for (var i = 0; i < warmup; i++)
        {
            GameFrame();
        }

        var capture = FrameCapture.Arm();
        GameFrame();
        using var bare = new BareFrameReplay(capture);
        if (Environment.GetEnvironmentVariable("FACEDASH_BENCH_SHOTS") is { Length: > 0 } shots)
        {
            // The captured frame as the game and as the replay draw it, to check that both sides draw the same picture.
            Directory.CreateDirectory(shots);
            host.SaveScreenshot(Path.Combine(shots, "window-game.png"));
            bare.SaveScreenshot(Path.Combine(Path.GetFullPath(shots), "window-bare.png"));
        }

        var meshDraws = capture.Draws.Count(d => d.Kind == CapturedDrawKind.Mesh);
        Console.WriteLine(Invariant($"Captured frame {host.FramesRun} (attempt {session.Attempts}): {meshDraws} mesh draws, {capture.Draws.Count - meshDraws} 3D quads, {capture.WorldCanvases.Count} world canvases, {capture.ScreenCanvases.Count} screen canvases; the game made {host.DrawCallsLastFrame} draw calls, the bare replay makes {bare.MeshCalls} mesh calls, {bare.QuadCount} quads, {bare.TextCount} texts."));

        var gameTimes = new List<double>(frames * rounds);
        var bareTimes = new List<double>(frames * rounds);
        for (var i = 0; i < 30; i++)
        {
            bare.DrawFrame();
        }

        host.RestartFrameClock();
        for (var round = 1; round <= rounds; round++)
        {
            var canvasRenders = host.CanvasTextureRenders;
            var game = TimeFrames(GameFrame, frames, gameTimes);
            var bareMs = TimeFrames(bare.DrawFrame, frames, bareTimes);
            host.RestartFrameClock();
            Console.WriteLine(Invariant($"round {round}: game {game:F3} ms/frame (frame {host.FramesRun}, attempt {session.Attempts}, {host.CanvasTextureRenders - canvasRenders} canvas textures drawn), bare {bareMs:F3} ms/frame, ratio {game / bareMs:F3}"));
        }

        var gameMs = gameTimes.Average();
        var bareAverage = bareTimes.Average();
        var ratio = gameMs / bareAverage;
        var gpu = GpuResources.Snapshot();
        Console.WriteLine(Invariant($"{gameTimes.Count} frames a side; medians: game {Median(gameTimes):F3} ms, bare {Median(bareTimes):F3} ms; goal ratio <= {RatioGoal:F2}: {(ratio <= RatioGoal ? "met" : "MISSED")}; GPU live: {gpu.Meshes} meshes, {gpu.Textures} textures, {gpu.RenderTextures} render textures"));
        Console.WriteLine(Invariant($"window game_ms={gameMs:F3} bare_ms={bareAverage:F3} ratio={ratio:F3}"));
        return 0;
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

    private static int Argument(string[] args, int index, int fallback) =>
        args.Length > index + 1 && int.TryParse(args[index + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : fallback;

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
