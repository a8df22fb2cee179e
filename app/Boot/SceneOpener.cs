using Platform.Objects;
using Platform.Scenes;

namespace Facedash.App.Boot;

/// <summary>Opens the scene named in <see cref="SceneName"/> before its first frame.</summary>
public sealed class SceneOpener : Component
{
    public string SceneName = string.Empty;

    protected override void Start() => SceneManager.LoadSceneAsync(SceneName);
}
