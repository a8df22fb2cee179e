using Platform.Objects;
using Platform.Scenes;

namespace Facedash.App.Boot;

/// <summary>The boot scene opens the main scene by name; the main scene is one attempt at the current level.</summary>
public static class AppScenes
{
    public const string Boot = "Boot";
    public const string Main = "Main";

    public static void Register(SceneRegistry registry)
    {
        registry.Register(Boot, _ => new GameObject("Boot").AddComponent<SceneOpener>().SceneName = Main);
        registry.Register(Main, _ => MainScene.Build());
    }
}
