using Facedash.App.CommandLine;
using Platform.Audio;
using Platform.Core;
using Platform.Hosting;
using Platform.Window;

namespace Facedash.App;

/// <summary>Picks the host the command line asks for: a window with sound, or headless.</summary>
public static class HostChoice
{
    /// <summary>The host, or null after telling the user in one line why none could be made.</summary>
    public static Host? Create(AppOptions options, EngineOptions engineOptions)
    {
        if (options.Headless)
        {
            if (options.ScreenshotPath is not null)
            {
                Console.Error.WriteLine("--screenshot needs a window; it is ignored with --headless.");
            }

            var headless = new HeadlessHost(engineOptions);
            if (options.StepMilliseconds is { } step)
            {
                headless.FrameTime = (float)(step / 1000d);
            }

            return headless;
        }

        WindowHost host;
        try
        {
            host = new WindowHost(engineOptions, new WindowHostOptions { ScreenshotPath = options.ScreenshotPath });
        }
        catch (DisplayUnavailableException error)
        {
            Console.Error.WriteLine($"{error.Message.TrimEnd('.')}: no window can be opened. Run with --headless to play without one.");
            return null;
        }

        if (RaylibAudioDevice.TryOpen() is { } device)
        {
            host.Context.Get<AudioSystem>().UseDevice(device);
        }

        return host;
    }
}
