/*
 * Checks that the boot scene's controller opens the scene it is given by name in place of its own,
 * and that a name it can't open is logged while Boot stays active. Register fills the host's
 * registry with two scene factories, then a test loads Boot and steps frames by hand. Scenes and
 * objects are reached through statics, so the class sits in the Engine collection, whose tests
 * xUnit does not run in parallel.
 */
using Facedash.Scenes.Boot;
using Facedash.Tests.Support;
using Platform.Hosting;
using Platform.Objects;
using Platform.Scenes;

namespace Facedash.Tests.flow;

[Collection("Engine")]
public sealed class BootSceneControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private void Register(string sceneName)
    {
        // The factory runs on load, so the name is set as soon as the controller exists.
        _host.Context.Scenes.Registry.Register("Boot", _ => new GameObject("Boot").AddComponent<BootSceneController>().SceneName = sceneName);
        _host.Context.Scenes.Registry.Register("Next", _ => new GameObject("Next Root"));
    }

    [Fact]
    public void TheBootSceneOpensTheNamedSceneInItsPlace()
    {
        using var log = new LogCapture();
        Register("Next");
        _host.LoadScene("Boot");

        Assert.True(_host.RunUntil(() => SceneManager.GetActiveScene().Name == "Next", 5));
        // Extra frames let the old scene go before scenes and objects are counted.
        _host.RunFrames(2);

        Assert.Equal(1, SceneManager.SceneCount);
        Assert.NotNull(GameObject.Find("Next Root"));
        Assert.Null(EngineObject.FindFirstObjectByType<BootSceneController>());
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("", "no scene to open")]
    [InlineData("Nowhere", "Nowhere")]
    public void ASceneThatCannotBeOpenedIsLoggedAndBootStays(string sceneName, string expected)
    {
        using var log = new LogCapture();
        Register(sceneName);
        _host.LoadScene("Boot");
        _host.RunFrames(3);

        Assert.Equal("Boot", SceneManager.GetActiveScene().Name);
        Assert.Contains(log.Errors, error => error.Contains(expected, StringComparison.Ordinal));
    }
}
