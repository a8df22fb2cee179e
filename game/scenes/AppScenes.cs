using Facedash.Hud;
using Facedash.Scenes.Boot;
using Platform.Objects;
using Platform.Scenes;

namespace Facedash.Scenes;

/// <summary>
/// The boot scene opens the first scene by name: the main scene, one attempt at the current level, or
/// the two-button prototype of an attempt.
/// </summary>
public static class AppScenes
{
    public const string Boot = "Boot";
    public const string Main = "Main";
    public const string Prototype = "Prototype";

    /// <summary>The scenes the boot scene may open, by the name the command line gives them.</summary>
    public static readonly IReadOnlyDictionary<string, string> FirstScenes = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["main"] = Main,
        ["prototype"] = Prototype,
    };

    /// <summary>
    /// Registers the scenes; the boot scene opens <paramref name="firstScene"/>. <paramref name="configureMain"/>
    /// sees every build of the main scene right after its pieces exist and before any of them starts.
    /// </summary>
    public static void Register(SceneRegistry registry, Action<MainSceneParts>? configureMain = null, string firstScene = Main)
    {
        ArgumentNullException.ThrowIfNull(registry);
        if (firstScene is not (Main or Prototype))
        {
            throw new ArgumentException($"The boot scene cannot open '{firstScene}': it opens {Main} or {Prototype}.", nameof(firstScene));
        }

        // The curtain goes last into each scene: launch shows its colour, never a scene that has not started.
        registry.Register(Boot, _ =>
        {
            new GameObject("Boot").AddComponent<BootSceneController>().SceneName = firstScene;
            LaunchCurtain.Build(lifts: false);
        });
        registry.Register(Prototype, _ =>
        {
            PrototypeScene.Build();
            LaunchCurtain.Build(lifts: true);
        });
        registry.Register(Main, _ =>
        {
            var parts = MainScene.Build();
            configureMain?.Invoke(parts);
            LaunchCurtain.Build(lifts: true);
        });
    }
}
