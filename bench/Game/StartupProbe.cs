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

    /// <summary>
    /// Milliseconds from process start to the main scene's first frame, one per fresh process. A first run, not
    /// counted, plays its attempt to the end: a run that is stopped at the first frame never writes the JIT profile
    /// the app records after its main scene's first frames, so every counted run would start as a build's first.
    /// </summary>
    public static double[] Measure(AppExecutable app, int runs, string? levelsDirectory = null)
    {
        Once(app, levelsDirectory, toTheEnd: true);
        var times = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            times[i] = Once(app, levelsDirectory, toTheEnd: false);
        }

        return times;
    }

    private static double Once(AppExecutable app, string? levelsDirectory, bool toTheEnd)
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
            if (seen && toTheEnd)
            {
                process.StandardOutput.ReadToEnd();
                process.WaitForExit(GiveUpAfter);
            }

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
