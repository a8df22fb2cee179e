/*
 * Forwards every call to the scene system of Engine.Current and keeps no state of its own. Loads
 * and unloads are only queued here, so the new scene is not there yet when the call returns; the
 * returned operation tells when it is.
 */
using Platform.Core;

namespace Platform.Scenes;

/// <summary>Static access to scene loading.</summary>
public static class SceneManager
{
    public static int SceneCount => Engine.Current.Scenes.LoadedCount;

    public static Scene GetActiveScene() => Engine.Current.Scenes.ActiveScene;

    public static void SetActiveScene(Scene scene) => Engine.Current.Scenes.SetActiveScene(scene);

    public static Scene GetSceneAt(int index) => Engine.Current.Scenes.GetLoadedAt(index);

    public static Scene? GetSceneByName(string name) => Engine.Current.Scenes.GetLoadedByName(name);

    public static SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Engine.Current.Scenes.Load(name, mode);

    public static SceneLoadOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Engine.Current.Scenes.Load(buildIndex, mode);

    /// <summary>
    /// Drops the operation, so an exception from the builder reaches only the log; an unregistered
    /// name still throws here.
    /// </summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Engine.Current.Scenes.Load(name, mode);

    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Engine.Current.Scenes.Load(buildIndex, mode);

    public static SceneLoadOperation UnloadSceneAsync(int buildIndex) => Engine.Current.Scenes.Unload(buildIndex);
}
