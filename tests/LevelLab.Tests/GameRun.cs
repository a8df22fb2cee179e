/*
 * Starts the game as a child process with a bot plan, waits for it to end and fails the calling
 * test if it hangs or exits with an error. The event file is left in the data directory for the
 * caller to read.
 */
using System.Diagnostics;

namespace LevelLab.Tests;

/// <summary>Runs the built game headless with its bot on a data directory, as a player's device would, to write a real event file.</summary>
public static class GameRun
{
    public static void Play(string dataDirectory, string plan, int attempts)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string[] args =
        [
            Path.Combine(AppContext.BaseDirectory, "Facedash.App.dll"), "--headless", "--data-dir", dataDirectory,
            "--frames", "200000", "--seed", "11", "--bot", plan, "--attempts", attempts.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ];
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // The child inherits this environment, so the display variables are removed to make it run
        // without a display server.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");

        using var game = Process.Start(start)!;
        // Both streams are drained while the game runs. A full pipe nobody reads would block the
        // game and turn into a timeout.
        var output = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(120_000))
        {
            // Takes down any processes the game started along with it.
            game.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game on '{dataDirectory}' did not finish within two minutes.");
        }

        Assert.True(game.ExitCode == 0, $"The game exited with {game.ExitCode}:\n{output.Result}\n{error.Result}");
    }
}
