/*
 * Publishes the app into a temporary folder when constructed and then runs the resulting
 * executable for the tests. As a collection fixture it is built once and shared, so the slow
 * publish is not repeated per test. Run returns the same pair of exit code and output as
 * AppProcess, which lets tests compare the two apps directly. Dispose deletes the published
 * folder.
 */
using System.Diagnostics;

namespace Facedash.App.Tests.EndToEnd;

/// <summary>The app published as the README says (a native executable), once for the tests that share it.</summary>
public sealed class PublishedApp : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "facedash-published-" + Guid.NewGuid().ToString("N"));

    public PublishedApp()
    {
        var project = Path.Combine(RepositoryRoot(), "app");
        var publish = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The last two switches keep build servers and MSBuild nodes from outliving the command
        // and lingering after the tests.
        foreach (var arg in new[] { "publish", project, "-c", "Release", "-r", "linux-x64", "-o", _folder, "--disable-build-servers", "-nodeReuse:false" })
        {
            publish.ArgumentList.Add(arg);
        }

        using var running = new AppProcess.RunningApp(Process.Start(publish)!);
        var (exitCode, output) = running.WaitForExit(TimeSpan.FromMinutes(10));
        if (exitCode != 0)
        {
            // Throwing here fails the tests that use the fixture with the publish output at hand,
            // rather than with a missing executable later.
            throw new InvalidOperationException($"dotnet publish exited with {exitCode}:\n{output}");
        }

        Executable = Path.Combine(_folder, "Facedash.App");
    }

    public string Executable { get; }

    /// <summary>Runs the published app; a headless run sees no display, as <see cref="AppProcess"/> does it for the built one.</summary>
    public (int ExitCode, string Output) Run(params string[] args)
    {
        // Redirecting output and changing the environment both require UseShellExecute to be
        // false.
        var start = new ProcessStartInfo(Executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        if (args.Contains("--headless"))
        {
            foreach (var variable in AppProcess.DisplayVariables)
            {
                // The start information has its own copy of the environment, so the test process
                // keeps its variables.
                start.Environment.Remove(variable);
            }
        }

        using var running = new AppProcess.RunningApp(Process.Start(start)!);
        return running.WaitForExit();
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// Walks up from the test binaries until a folder holds the solution file. Parent is null above
    /// the file system root, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            if (File.Exists(Path.Combine(directory.FullName, "Facedash.slnx")))
            {
                return directory.FullName;
            }
        }

        throw new InvalidOperationException($"No Facedash.slnx above '{AppContext.BaseDirectory}': the published app's tests need the sources.");
    }
}
