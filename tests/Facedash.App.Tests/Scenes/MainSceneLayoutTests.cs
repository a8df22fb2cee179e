/*
 * Loads the main scene without a window and checks the objects, camera order and start-up events
 * that come out of it. The constructor writes one shipped level into a temporary content
 * directory, which the hosts read, and Dispose clears it away after each test. The tests reach the
 * scene by its registered name, by way of the boot scene or by building it directly.
 */
using Facedash.Scenes;
using Platform.Cameras;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;

namespace Facedash.App.Tests.Scenes;

/// <summary>The main scene's layout that the app's additions and the phases rely on.</summary>
[Collection("Engine")]
public sealed class MainSceneLayoutTests : IDisposable
{
    private readonly TestContent _content = new();

    public MainSceneLayoutTests() => _content.WriteLevel("01-first-choice", TestContent.ShippedLevel("01-first-choice"));

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Makes a new host on each call, which the calling test must dispose.
    /// </summary>
    private HeadlessHost Host() => new(new EngineOptions { ContentDirectory = _content.Directory });

    [Fact]
    public void ThePartsHandedOnAreTheSceneItselfWithTheLevelAlreadyLoaded()
    {
        using var host = Host();
        MainSceneParts? parts = null;
        LevelData? levelWhenConfigured = null;
        AppScenes.Register(host.Context.Scenes.Registry, built =>
        {
            parts = built;
            // Looked at inside the callback, because a check after loading could not tell whether
            // the level was already there and active when the parts were handed on.
            levelWhenConfigured = built.Level.IsPresent() && built.Level.GameObject.ActiveInHierarchy ? built.Level : null;
        });
        host.LoadScene(AppScenes.Main);
        host.RunFrames(1);

        Assert.NotNull(parts);
        Assert.Same(EngineObject.FindFirstObjectByType<LevelData>(), levelWhenConfigured);
        Assert.Same(GameObject.Find("Ball"), parts.Ball);
        Assert.NotNull(parts.Ball.GetComponent<PlayerBike>());

        var cameras = GameObject.Find(MainScene.CamerasName)!;
        Assert.Same(cameras.GetComponent<CameraSwitcher>(), parts.Switcher);
        Assert.Equal(
            [MainScene.ReadyCameraName, MainScene.RunCameraName, MainScene.ChatCameraName],
            cameras.GetComponentsInChildren<VirtualCamera>(includeInactive: true).Select(camera => camera.Name));
        // Inactive objects are left out here, unlike above, so three values also prove that all
        // the camera objects are active and just the ready camera's component is enabled.
        Assert.Equal([true, false, false], cameras.GetComponentsInChildren<VirtualCamera>().Select(camera => camera.Enabled));
        Assert.Equal(MainScene.RunCameraName, parts.RunCamera.Name);
        Assert.Equal(MainScene.ChatCameraName, parts.ChatCamera.Name);
        Assert.False(parts.MainLoop.IsReloading);
    }

    [Fact]
    public void BuiltOutsideASceneLoadTheLevelIsThereToo()
    {
        using var host = Host();

        // No scene is registered or loaded here, but the host must exist first, as it sets up the
        // engine that the build runs in.
        var parts = MainScene.Build();

        Assert.True(parts.Level.GameObject.ActiveInHierarchy);
        Assert.Same(EngineObject.FindFirstObjectByType<LevelData>(), parts.Level);
    }

    [Fact]
    public void ADamagedProgressRecordIsReportedAndTheFirstLevelIsPlayed()
    {
        var data = Path.Combine(Path.GetTempPath(), "facedash-damaged-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // An index of -4 can point at no level. The record has to be on disk before the host is
        // made with this directory.
        File.WriteAllText(Path.Combine(data, "save.json"), "{ \"LevelProgressSaveData\": { \"_index\": -4, \"_retry\": 2 } }");
        var errors = new List<string>();
        try
        {
            using var host = new HeadlessHost(new EngineOptions { ContentDirectory = _content.Directory, DataDirectory = data });
            // The logger is reached statically and outlives this test, so the finally block turns
            // console output on again even when an assertion fails.
            Engine.Logger.WriteToConsole = false;
            using var log = Engine.Logger.Subscribe(entry =>
            {
                if (entry.Level == LogLevel.Error)
                {
                    errors.Add(entry.Message);
                }
            });
            var events = new List<string>();
            // Added before the scene loads, or the events sent during loading would be missed.
            Platform.Analytics.PublisherAnalytics.Current.AddSink(new Recorder(events));
            AppScenes.Register(host.Context.Scenes.Registry);
            host.LoadScene(AppScenes.Main);
            host.RunFrames(1);

            Assert.NotNull(GameObject.Find("Ball"));
            Assert.Equal(["game_start", "level_start(1, 1)"], events);
            Assert.Contains(errors, error => error.Contains("LevelProgressSaveData", StringComparison.Ordinal));
        }
        finally
        {
            Engine.Logger.WriteToConsole = true;
            // The host and the log subscription are disposed on leaving the try block, so the
            // directory is deleted after the host has finished with it.
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void TheBootSceneOpensTheMainScene()
    {
        using var host = Host();
        AppScenes.Register(host.Context.Scenes.Registry);
        host.LoadScene(AppScenes.Boot);

        // Only the boot scene was asked for, so the ball can appear only if that scene goes on to
        // the main one by itself, here within ten frames.
        Assert.True(host.RunUntil(() => GameObject.Find("Ball") is not null, 10));
        Assert.Equal(AppScenes.Main, Platform.Scenes.SceneManager.GetActiveScene().Name);
    }

    /// <summary>
    /// Writes each event as text into the test's own list, which keeps the order of sending for the
    /// comparison.
    /// </summary>
    private sealed class Recorder(List<string> events) : Platform.Analytics.IAnalyticsSink
    {
        public void Send(Platform.Analytics.AnalyticsEvent analyticsEvent) => events.Add(analyticsEvent.ToString());
    }
}
