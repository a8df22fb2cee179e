using System.Diagnostics;

namespace Facedash.App.Tests.EndToEnd;

/// <summary>Runs the built app in its own process, as a user would, and collects what it printed.</summary>
public static class AppProcess
{
    /// <summary>The display variables a headless run must not see: a GPU call slipping into it then fails here as it would on a server.</summary>
    public static readonly string[] DisplayVariables = ["DISPLAY", "WAYLAND_DISPLAY"];

    public static (int ExitCode, string Output) Run(params string[] args)
    {
        using var process = Process.Start(StartInfo(args))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The app did not finish within two minutes: {string.Join(' ', args)}");
        }

        return (process.ExitCode, output.Result + error.Result);
    }

    /// <summary>How <see cref="Run"/> starts the app: a headless run without any display, others with the runner's.</summary>
    public static ProcessStartInfo StartInfo(params string[] args)
    {
        var appDll = Path.Combine(AppContext.BaseDirectory, "Facedash.App.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(appDll);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        if (args.Contains("--headless"))
        {
            foreach (var variable in DisplayVariables)
            {
                start.Environment.Remove(variable);
            }
        }

        return start;
    }
}
