using Facedash.App.CommandLine;
using Platform.Core;
using Platform.Hosting;

namespace Facedash.App;

/// <summary>Picks the host the command line asks for.</summary>
public static class HostChoice
{
    /// <summary>The host, or null after telling the user in one line why none could be made.</summary>
    public static Host? Create(AppOptions options, EngineOptions engineOptions)
    {
        if (options.Headless)
        {
            return new HeadlessHost(engineOptions);
        }

        Console.Error.WriteLine("No window could be opened in this build; run with --headless.");
        return null;
    }
}
