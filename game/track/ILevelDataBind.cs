namespace Facedash;

/// <summary>A component that takes the loaded level while the main scene is created, before any start step runs.</summary>
public interface ILevelDataBind
{
    void Bind(LevelData levelData);
}
