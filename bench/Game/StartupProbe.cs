using System.Diagnostics;

namespace Facedash.Bench.Game;

/// <summary>
/// Start-up as a player meets it: a fresh process of the built app, headless, timed from the moment it is
/// started to the line its bot logs in the main scene's first frame (the bot starts in that frame).
/// </summary>
internal static class StartupProbe
{
    private const string FirstFrameLine = "Bot: attempt 1 of this run";
    private static readonly TimeSpan GiveUpAfter = TimeSpan.FromSeconds(60);

    /// <summary>Milliseconds from process start to the main scene's first frame, one per fresh process.</summary>
    public static double[] Measure(AppExecutable app, int runs, string? levelsDirectory = null)
    {
        var times = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            times[i] = Once(app, levelsDirectory);
        }

        return times;
    }

    private static double Once(AppExecutable app, string? levelsDirectory)
    {
        var directory = Path.Combine(Path.GetTempPath(), "facedash-startup-" + Guid.NewGuid().ToString("N"));
        string[] levels = levelsDirectory is null ? [] : ["--levels-dir", levelsDirectory];
        var info = app.StartInfo(["--headless", "--bot", "clear", "--attempts", "1", "--data-dir", directory, .. levels]);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        try
        {
            var watch = Stopwatch.StartNew();
            using var process = Process.Start(info) ?? throw new InvalidOperationException($"'{info.FileName}' did not start.");
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            var reader = Task.Run(() =>
            {
                while (process.StandardOutput.ReadLine() is { } line)
                {
                    if (line.Contains(FirstFrameLine, StringComparison.Ordinal))
                    {
                        return true;
                    }
                }

                return false;
            });

            var seen = reader.Wait(GiveUpAfter) && reader.Result;
            var elapsed = watch.Elapsed.TotalMilliseconds;
            if (!process.HasExited)
            {
                process.Kill();
            }

            process.WaitForExit();
            return seen
                ? elapsed
                : throw new InvalidOperationException($"'{info.FileName}' never logged \"{FirstFrameLine}\" (exit code {process.ExitCode}): the main scene's first frame was not seen.");
        }
        finally
        {
            try
            {
                Directory.Delete(directory, recursive: true);
            }
            catch (DirectoryNotFoundException)
            {
            }
        }
    }
}
