using Facedash.Replay;

namespace Facedash.App.Replay;

/// <summary>A run's steering as a file keeps it: the level it was recorded on and its records in order.</summary>
public sealed record RecordedRun(int LevelNumber, string LevelName, IReadOnlyList<PlayRecord.RecordObject> Records)
{
    /// <summary>A fresh settings asset holding copies of the records, for one attempt to replay.</summary>
    public PlayRecord ToPlayRecord()
    {
        var record = new PlayRecord { Name = $"Replay of {LevelName}" };
        foreach (var item in Records)
        {
            record.recordAction.Add(new PlayRecord.RecordObject(item.distance, item.normalizePos));
        }

        return record;
    }
}
