using Facedash.App.Boot;
using Facedash.App.CommandLine;
using Facedash.Levels;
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
            if (!LevelsCanBePlayed())
            {
                return 1;
            }

            AppScenes.Register(host.Context.Scenes.Registry);
            var hooks = new StartupHooks(GameAssemblies.All);
            hooks.Run(RuntimeInitializeLoadType.BeforeSceneLoad);
            host.LoadScene(AppScenes.Boot);
            hooks.Run(RuntimeInitializeLoadType.AfterSceneLoad);
            host.Run(options.Frames);
            Log.Info($"Facedash quits after {host.FramesRun} frames.");
        }

        return 0;
    }

    // Bad level files are left out (and logged) by the catalogue; with none left the game cannot start.
    internal static bool LevelsCanBePlayed()
    {
        try
        {
            var catalog = LevelLibrary.Current.Catalog;
            Log.Info($"{catalog.Levels.Count} levels ready, {catalog.Refused.Count} left out.");
            return true;
        }
        catch (Exception error) when (error is LevelFileException or InvalidOperationException or IOException)
        {
            Log.Error(error.Message);
            return false;
        }
    }
}
