using Facedash.App.CommandLine;
using Facedash.App.Session;
using Facedash.App.Startup;
using Facedash.Levels;
using Facedash.Scenes;
using Platform.Assets;
using Platform.Core;
using Platform.Hosting;
using Platform.Persistence;
using Platform.Window;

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

        if (options.ListLevels)
        {
            return ListLevels(options);
        }

        StartupJitProfile.Start();
        var engineOptions = new EngineOptions
        {
            DataDirectory = DataDirectory.Resolve(options.DataDirectory),
            Seed = options.Seed,
            Headless = options.Headless,

            // The bot plays on by itself: nothing may pause it, not even a window that loses the focus.
            PlayerPause = options.Bot is null ? null : false,
        };

        // The sprites and levels are read while the data directory is checked and the host and its log are made.
        var content = ContentReadAhead.Start(Resources.ContentDirectoryOf(engineOptions), options.LevelsDirectory);
        StartupHookSearch.Start();

        // Checked and locked before the log is opened, so a run that cannot start (a second game on the same
        // directory among them) leaves the last logs alone. The lock is held until the process ends.
        Host? host;
        DataDirectoryLock? dataLock = null;
        try
        {
            DataDirectoryCheck.EnsureUsable(engineOptions.DataDirectory);
            dataLock = DataDirectoryLock.Acquire(engineOptions.DataDirectory);
            host = HostChoice.Create(options, engineOptions);
        }
        catch (DataDirectoryUnusableException error)
        {
            dataLock?.Dispose();
            Console.Error.WriteLine(error.Message);
            return 1;
        }

        using var heldLock = dataLock;
        if (host is null)
        {
            return 1;
        }

        using (host)
        using (QuitOnSignal.Register(host))
        {
            StartupJitProfile.StopAfterMainScene(host);
            Log.Info($"Facedash {Application.Version} starting ({(options.Headless ? "headless" : "window")}), data in '{engineOptions.DataDirectory}'.");
            using var run = AppRun.Begin(host, options, content);
            if (run is null)
            {
                return 1;
            }

            host.Run(options.Frames);
            Log.Info($"Facedash quits after {host.FramesRun} frames.");
        }

        return 0;
    }

    // Lists the levels without touching the data directory: an engine kept in memory is enough to read them.
    private static int ListLevels(AppOptions options)
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = options.Seed });
        try
        {
            LevelLibrary.Current.LevelsDirectory = options.LevelsDirectory;
            LevelList.Write(Console.Out, LevelLibrary.Current.Catalog);
            return 0;
        }
        catch (Exception error) when (error is LevelFileException or InvalidOperationException or IOException)
        {
            Console.Error.WriteLine(error.Message);
            return 1;
        }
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
