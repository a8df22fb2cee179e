using Facedash.App.Session;
using Platform.Core;

namespace Facedash.App.Replay;

/// <summary>
/// The run that <c>--replay</c> names, read once at start-up. A file that is missing or broken is refused
/// with a message naming it and saying what is wrong, and the game plays on without it; so is a run recorded
/// on another level than the attempt plays.
/// </summary>
public sealed class ReplaySource
{
    private readonly RecordedRun? _run;
    private bool _announced;

    private ReplaySource(string path, RecordedRun? run)
    {
        FilePath = path;
        _run = run;
    }

    public string FilePath { get; }

    /// <summary>Whether the file could be read at all.</summary>
    public bool IsUsable => _run is not null;

    public static ReplaySource Load(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            return new ReplaySource(full, PlayRecordFile.Read(full));
        }
        catch (ReplayFileException error)
        {
            Log.Error($"{error.Message} The game plays on without a replay.");
            return new ReplaySource(full, null);
        }
    }

    /// <summary>The run to replay in an attempt at <paramref name="level"/>, or null (refused and said so) when it was recorded elsewhere.</summary>
    public RecordedRun? For(AttemptLevel level)
    {
        if (_run is null)
        {
            return null;
        }

        if (_run.LevelName != level.Definition.Name)
        {
            Log.Error($"Replay file '{FilePath}' was recorded on level {_run.LevelNumber} ({_run.LevelName}), but this attempt plays {level}: it is not replayed, the game plays on without it.");
            return null;
        }

        // Said once the run is known to fit the level, not when the file is read: a refused run is never announced.
        if (!_announced)
        {
            _announced = true;
            Log.Info($"Replaying '{FilePath}': {_run.Records.Count} steering records of level {_run.LevelNumber} ({_run.LevelName}).");
        }

        return _run;
    }
}
