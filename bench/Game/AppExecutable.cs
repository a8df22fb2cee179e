using System.Diagnostics;

namespace Facedash.Bench.Game;

/// <summary>The app as its build left it beside the sources (same configuration as this bench), started as a user starts it.</summary>
internal sealed record AppExecutable(string Directory)
{
    private const string Name = "Facedash.App";

    public static AppExecutable Find()
    {
        // The bench runs from bench/bin/<configuration>/<framework>; the app's output mirrors it.
        var benchDirectory = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        var framework = benchDirectory.Name;
        var configuration = benchDirectory.Parent?.Name ?? "Release";
        for (var root = benchDirectory; root is not null; root = root.Parent)
        {
            if (File.Exists(Path.Combine(root.FullName, "Facedash.slnx")))
            {
                var output = Path.Combine(root.FullName, "app", "bin", configuration, framework);
                if (File.Exists(Path.Combine(output, Name + ".dll")))
                {
                    return new AppExecutable(output);
                }

                throw new FileNotFoundException($"The app is not built in '{output}': build it with 'dotnet build app -c {configuration}'.");
            }
        }

        throw new DirectoryNotFoundException($"No Facedash.slnx above '{benchDirectory.FullName}': the bench runs from its build output in the source tree.");
    }

    /// <summary>The app in <paramref name="directory"/> (a published one, say: a native executable with no assembly beside it).</summary>
    public static AppExecutable In(string directory)
    {
        var full = Path.GetFullPath(directory);
        return File.Exists(Path.Combine(full, Name)) || File.Exists(Path.Combine(full, Name + ".dll"))
            ? new AppExecutable(full)
            : throw new FileNotFoundException($"No {Name} or {Name}.dll in '{full}'.");
    }

    public ProcessStartInfo StartInfo(params string[] arguments)
    {
        // The app's own launcher where it was made, else the dotnet host with the app's assembly.
        var launcher = Path.Combine(Directory, Name);
        var info = File.Exists(launcher) ? new ProcessStartInfo(launcher) : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(Directory, Name + ".dll") } };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        return info;
    }
}
