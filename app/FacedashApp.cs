using Facedash.App.Boot;
using Facedash.App.CommandLine;
using Platform.Core;
using Platform.Hosting;
using Platform.Persistence;

namespace Facedash.App;

/// <summary>Start-up: read the command line, choose the host, register the scenes, run the hooks, open the boot scene, run.</summary>
public static class FacedashApp
{
    public static int Run(string[] args)
    {
        UnhandledErrorLog.Install();
        AppOptions options;
        try
        {
            options = AppOptionsParser.Parse(args);
        }
        catch (CommandLineError error)
        {
            Console.Error.WriteLine(error.Message);
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(AppOptionsParser.Usage);
            return 0;
        }

        var engineOptions = new EngineOptions
        {
            DataDirectory = DataDirectory.Resolve(options.DataDirectory),
            Seed = options.Seed,
            Headless = options.Headless,
        };

        // Checked before the log is opened, so a run that cannot start leaves the last logs alone.
        Host? host;
        try
        {
            DataDirectoryCheck.EnsureUsable(engineOptions.DataDirectory);
            host = HostChoice.Create(options, engineOptions);
        }
        catch (DataDirectoryUnusableException error)
        {
            Console.Error.WriteLine(error.Message);
            return 1;
        }

        if (host is null)
        {
            return 1;
        }

        using (host)
        using (QuitOnSignal.Register(host))
        {
            Log.Info($"Facedash {Application.Version} starting ({(options.Headless ? "headless" : "window")}), data in '{engineOptions.DataDirectory}'.");
            PlaceholderScenes.Register(host.Context.Scenes.Registry);
            var hooks = new StartupHooks(GameAssemblies.All);
            hooks.Run(RuntimeInitializeLoadType.BeforeSceneLoad);
            host.LoadScene(PlaceholderScenes.Boot);
            hooks.Run(RuntimeInitializeLoadType.AfterSceneLoad);
            host.Run(options.Frames);
            Log.Info($"Facedash quits after {host.FramesRun} frames.");
        }

        return 0;
    }
}
