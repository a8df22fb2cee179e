using System.Text.Json.Nodes;
using Platform.Persistence;

namespace Facedash.App.Tests.EndToEnd;

/// <summary>
/// A fresh data directory that runs of the app share, and what they left in it: the analytics events as
/// "level_start(1, 2)" strings and the stored level progress.
/// </summary>
internal sealed class BotRun : IDisposable
{
    private readonly Func<string[], (int ExitCode, string Output)> _run;

    /// <param name="run">How the app is run (default: the built app, <see cref="AppProcess.Run(string[])"/>).</param>
    public BotRun(Func<string[], (int ExitCode, string Output)>? run = null)
    {
        _run = run ?? AppProcess.Run;
        DataDirectory = Path.Combine(Path.GetTempPath(), "facedash-bot-" + Guid.NewGuid().ToString("N"));
    }

    public string DataDirectory { get; }

    public string FilePath(string name) => Path.Combine(DataDirectory, name);

    /// <summary>Runs the app headless on this data directory; the frame limit only stops a run that went wrong.</summary>
    public (int ExitCode, string Output) Play(params string[] args) =>
        _run(["--headless", "--data-dir", DataDirectory, "--frames", "200000", "--seed", "11", .. args]);

    /// <summary>The same as <see cref="Play"/>, asserting a clean exit.</summary>
    public string PlayCleanly(params string[] args)
    {
        var (exitCode, output) = Play(args);
        Assert.True(exitCode == 0, $"The app exited with {exitCode}:\n{output}");
        return output;
    }

    /// <summary>Every analytics event so far, in order, with a time on each.</summary>
    public IReadOnlyList<string> Events()
    {
        var contents = EventFile.Read(FilePath("analytics.jsonl"));
        Assert.Equal(0, contents.SkippedLines);
        return contents.Events.Select(Show).ToArray();
    }

    /// <summary>The stored progress as (index, retry), or null when nothing was stored.</summary>
    public (int Index, int Retry)? StoredProgress()
    {
        var path = FilePath("save.json");
        if (!File.Exists(path))
        {
            return null;
        }

        var record = JsonNode.Parse(File.ReadAllText(path))!["LevelProgressSaveData"];
        return record is null ? null : (record["_index"]!.GetValue<int>(), record["_retry"]!.GetValue<int>());
    }

    public void Dispose()
    {
        if (Directory.Exists(DataDirectory))
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
    }

    private static string Show(JsonObject line)
    {
        var name = line["event"]!.GetValue<string>();
        var time = line["time"]!.GetValue<string>();
        Assert.True(DateTime.TryParseExact(time, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal, out _), $"'{time}' is not a UTC time");
        return line["level"] is { } level ? $"{name}({level.GetValue<int>()}, {line["attempt"]!.GetValue<int>()})" : name;
    }
}
