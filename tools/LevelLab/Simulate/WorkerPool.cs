using System.Diagnostics;
using System.Globalization;

namespace LevelLab.Simulate;

/// <summary>
/// Spreads the players over worker processes of the headless game. Each worker takes the next player not
/// yet handed out as soon as it is free; the outcomes are kept by player index, so what is gathered does
/// not depend on how many workers ran or which of them played whom.
/// </summary>
public static class WorkerPool
{
    public static IReadOnlyList<LevelOutcome>[] Play(SimulateOptions options, int levelCount)
    {
        var results = new IReadOnlyList<LevelOutcome>[options.Players];
        var next = -1;
        var failures = new List<string>();
        var workers = Math.Min(options.Workers, options.Players);
        var threads = Enumerable.Range(0, workers).Select(worker => new Thread(() =>
        {
            try
            {
                RunWorker(options, levelCount, results, () => Interlocked.Increment(ref next));
            }
            catch (Exception exception)
            {
                lock (failures)
                {
                    failures.Add(exception.Message);
                }

                // The others stop taking players: the run has failed already.
                Interlocked.Exchange(ref next, options.Players);
            }
        })
        { IsBackground = true, Name = $"simulate worker {worker}" }).ToArray();

        foreach (var thread in threads)
        {
            thread.Start();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        if (failures.Count > 0)
        {
            throw new WorkerFailedException(failures.Order(StringComparer.Ordinal).First());
        }

        return results;
    }

    private static void RunWorker(SimulateOptions options, int levelCount, IReadOnlyList<LevelOutcome>[] results, Func<int> take)
    {
        using var process = Process.Start(StartInfo(options)) ?? throw new WorkerFailedException("A simulate worker could not be started.");
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            for (var player = take(); player < results.Length; player = take())
            {
                try
                {
                    process.StandardInput.WriteLine(WorkerProtocol.Play + player.ToString(CultureInfo.InvariantCulture));
                    process.StandardInput.Flush();
                }
                catch (IOException)
                {
                    throw new WorkerFailedException($"A simulate worker died before playing player {player} ({DeathNote(process, errors)}).");
                }

                results[player] = WorkerAnswer.Read(process.StandardOutput, player, levelCount, () => DeathNote(process, errors));
            }

            process.StandardInput.WriteLine(WorkerProtocol.Quit);
            process.StandardInput.Close();
            process.WaitForExit();
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }
    }

    private static string DeathNote(Process process, Task<string> errors)
    {
        process.WaitForExit();
        var last = errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault();
        return $"exit code {process.ExitCode}{(last is null ? "" : ", " + last)}";
    }

    // The worker is this very assembly, run by the same dotnet host whether the lab runs as its own program or inside tests.
    private static ProcessStartInfo StartInfo(SimulateOptions options)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(WorkerPool).Assembly.Location);
        start.ArgumentList.Add(WorkerProtocol.Command);
        foreach (var arg in SimulateOptionsParser.WorkerArguments(options))
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        return start;
    }

    private static string DotnetHost()
    {
        var path = Environment.ProcessPath;
        return path is not null && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";
    }
}
