using System.Diagnostics;

namespace Facedash.App.Tests.EndToEnd;

/// <summary>Runs the built app in its own process, as a user would, and collects what it printed.</summary>
public static class AppProcess
{
    public static (int ExitCode, string Output) Run(params string[] args)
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

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The app did not finish within two minutes: {string.Join(' ', args)}");
        }

        return (process.ExitCode, output.Result + error.Result);
    }
}
