using Facedash.Levels;
using Facedash.Scenes;

namespace Facedash.App.Session;

/// <summary>The level an attempt plays: its 1-based number (never wrapped) and the level file the stage loader picks for it.</summary>
public sealed record AttemptLevel(int Number, LevelDefinition Definition)
{
    /// <summary>The level the saved progress selects now, as the stage loader picks it.</summary>
    public static AttemptLevel Current()
    {
        var levels = LevelLibrary.Current.Catalog.Levels;
        var index = LevelProgressSaveData.index;
        return new AttemptLevel(index + 1, levels[index % levels.Count]);
    }

    public override string ToString() => $"level {Number} ({Definition.Name})";
}
