using Facedash.Scenes.Boot;
using Platform.Objects;
using Platform.Scenes;

namespace Facedash.App.Boot;

/// <summary>The boot scene opens the main scene by name; the main scene is one attempt at the current level.</summary>
public static class AppScenes
{
    public const string Boot = "Boot";
    public const string Main = "Main";

    /// <summary>
    /// Registers both scenes. <paramref name="configureMain"/> sees every build of the main scene right
    /// after its pieces exist and before any of them starts.
    /// </summary>
    public static void Register(SceneRegistry registry, Action<MainSceneParts>? configureMain = null)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(Boot, _ => new GameObject("Boot").AddComponent<BootSceneController>().SceneName = Main);
        registry.Register(Main, _ =>
        {
            var parts = MainScene.Build();
            configureMain?.Invoke(parts);
        });
    }
}
