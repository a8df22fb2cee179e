using Facedash.App.Session;
using Facedash.Replay;
using Platform.Core;
using Platform.Objects;
using Platform.Reactive;
using R3;

namespace Facedash.App.Replay;

/// <summary>
/// Writes the run's <see cref="PlayRecord"/> to the <c>--record</c> file when the ball reaches the goal, or
/// when the attempt ends without it (abandoned), so the file always holds the last run. A write that fails is
/// logged with the file and the reason; the game goes on.
/// </summary>
public sealed class RunRecordWriter : Component
{
    private string? _path;
    private PlayRecord? _record;
    private AttemptLevel? _level;
    private Observable<Unit>? _goal;
    private bool _written;

    public void Setup(string path, PlayRecord record, AttemptLevel level, Observable<Unit> goal)
    {
        _path = Path.GetFullPath(path);
        _record = record;
        _level = level;
        _goal = goal;
    }

    protected override void Start() => _goal?.Subscribe(_ => Write()).AddTo(this);

    protected override void OnDestroy() => Write();

    private void Write()
    {
        if (_written || _path is null || _record is null || _level is null)
        {
            return;
        }

        _written = true;
        try
        {
            PlayRecordFile.Write(_path, new RecordedRun(_level.Number, _level.Definition.Name, _record.recordAction.ToArray()));
            Log.Info($"Recorded the run of {_level} to '{_path}' ({_record.recordAction.Count} steering records).");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The run of {_level} could not be recorded to '{_path}': {error.Message}");
        }
    }
}
