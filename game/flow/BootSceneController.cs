using Platform.Objects;
using Platform.Scenes;
using Platform.Tasks;

namespace Facedash.Scenes.Boot;

/// <summary>The first scene's only job: open the scene named in <see cref="SceneName"/>, replacing itself.</summary>
public sealed class BootSceneController : Component
{
    public string SceneName = string.Empty;

    protected override void Start() => MainLoopTask(DestroyCancellationToken).Forget();

    private async Task MainLoopTask(CancellationToken ct)
    {
        if (string.IsNullOrEmpty(SceneName))
        {
            throw new InvalidOperationException($"{nameof(BootSceneController)} on '{Name}' has no scene to open.");
        }

        // The load replaces this scene and destroys the controller, which ends the wait silently.
        await SceneManager.LoadSceneAsync(SceneName, LoadSceneMode.Single).Task.WaitAsync(ct);
    }
}
