/*
 * Starts the boot scene with the prototype as first scene, presses its Clear and Fail buttons, and
 * follows the outcome through captured log lines, the static level index and the save file. Each
 * press makes the scene load again, so a second start line in the log shows that the reload
 * happened and which level it chose. Start must run first, because it hooks up the log and brings
 * the buttons into being.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Facedash.Scenes;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;
using Platform.UI;

namespace Facedash.App.Tests.Scenes;

/// <summary>The two-button prototype played through the pointer: its log lines, the stored progress and its reload.</summary>
[Collection("Engine")]
public sealed class PrototypeSceneTests : IDisposable
{
    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("facedash-prototype-").FullName;
    private readonly List<string> _log = new();

    /// <summary>
    /// The host is disposed when the test method returns, before xUnit calls this, so the directory
    /// goes last.
    /// </summary>
    public void Dispose() => Directory.Delete(_dataDirectory, recursive: true);

    [Fact]
    public void AClearLogsTheLevelStoresTheNextIndexAndTheReloadStartsThere()
    {
        using var host = Start();

        Press(host, PrototypeScene.ClearText);

        // The second start line is awaited rather than a fixed number of frames, with 120 frames
        // as the limit.
        Assert.True(host.RunUntil(() => _log.Count(line => line.StartsWith("Start Level:", StringComparison.Ordinal)) == 2, 120));
        Assert.Equal(["Start Level: 1", "Level 1 Clear!", "Start Level: 2"], _log);
        // The index counts from zero and the log from one, so index 1 goes with "Start Level: 2".
        Assert.Equal(1, LevelProgressSaveData.index);
        var stored = JsonNode.Parse(File.ReadAllText(Path.Combine(_dataDirectory, "save.json")))!["LevelProgressSaveData"]!;
        Assert.Equal(1, (int)stored["_index"]!);
    }

    [Fact]
    public void AFailLogsTheSameNumberAndKeepsTheIndex()
    {
        using var host = Start();

        Press(host, PrototypeScene.FailText);

        Assert.True(host.RunUntil(() => _log.Count == 3, 120));
        Assert.Equal(["Start Level: 1", "Level 1 Failed..", "Start Level: 1"], _log);
        Assert.Equal(0, LevelProgressSaveData.index);
        // A fail leaves the index as it was, and nothing is written to disk.
        Assert.False(File.Exists(Path.Combine(_dataDirectory, "save.json")));
    }

    [Fact]
    public void OnlyTheFirstPressCounts()
    {
        using var host = Start();
        var clear = Button(PrototypeScene.ClearText);
        var fail = Button(PrototypeScene.FailText);

        // Presses that come before the scene has gone: the first decides, the others change nothing.
        clear.OnClick.Invoke();
        // No frame runs between the three calls, so all of them reach the same scene before it can
        // reload.
        clear.OnClick.Invoke();
        fail.OnClick.Invoke();

        Assert.True(host.RunUntil(() => _log.Count == 3, 120));
        // Extra frames give a second reload or a late count time to show before the index and the
        // log are checked.
        host.RunFrames(10);
        Assert.Equal(1, LevelProgressSaveData.index);
        Assert.Single(_log, line => line.EndsWith("Clear!", StringComparison.Ordinal));
    }

    private HeadlessHost Start()
    {
        var host = new HeadlessHost(new EngineOptions { DataDirectory = _dataDirectory, Seed = 3 });
        Engine.Logger.WriteToConsole = false;
        // Subscribed before the scene loads, so the first start line is caught; other messages are
        // dropped, which lets the tests compare the whole list.
        Engine.Logger.Subscribe(entry =>
        {
            if (entry.Level == LogLevel.Info && (entry.Message.StartsWith("Start Level", StringComparison.Ordinal) || entry.Message.StartsWith("Level ", StringComparison.Ordinal)))
            {
                _log.Add(entry.Message);
            }
        });
        AppScenes.Register(host.Context.Scenes.Registry, firstScene: AppScenes.Prototype);
        host.LoadScene(AppScenes.Boot);
        // Frames for the boot scene to pass on to the prototype, whose buttons the tests look up
        // right after Start.
        host.RunFrames(3);
        return host;
    }

    private static void Press(HeadlessHost host, string text)
    {
        // The tap goes through the pointer at the button's place on screen, so it also needs the
        // button to be reachable there.
        host.Input.TapPointer(ButtonCentre(text));
        host.RunFrames(2);
    }

    private static Button Button(string text) => GameObject.Find(text + " Button")!.GetComponent<Button>()!;

    private static Vector2 ButtonCentre(string text)
    {
        var button = GameObject.Find(text + " Button")!.GetComponent<RectTransform>()!;
        // Corners 0 and 2 are diagonal opposites, so their mean is the centre: (100, 200) and
        // (300, 260) give (200, 230).
        Span<Vector3> corners = stackalloc Vector3[4];
        button.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }
}
