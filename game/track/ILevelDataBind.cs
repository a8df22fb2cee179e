namespace Facedash;

/// <summary>A component that receives the level when the stage loader makes it the scene's level.</summary>
public interface ILevelDataBind
{
    void Bind(LevelData levelData);
}
