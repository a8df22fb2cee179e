using Platform.Objects;
using Platform.Scenes;

namespace Facedash.App.Boot;

/// <summary>
/// The boot scene opens the main scene by name. Until the game's own scenes are in, the main scene
/// is a placeholder stage.
/// </summary>
public static class PlaceholderScenes
{
    public const string Boot = "Boot";
    public const string Main = "Main";

    public static void Register(SceneRegistry registry)
    {
        registry.Register(Boot, _ => new GameObject("Boot").AddComponent<SceneOpener>().SceneName = Main);
        registry.Register(Main, _ => PlaceholderStage.Build());
    }
}
