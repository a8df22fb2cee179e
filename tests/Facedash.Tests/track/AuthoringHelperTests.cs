/*
 * Checks four authoring components by setting their public fields on objects built in code and
 * then watching what they do. The template picker and the layout-text loader are called directly,
 * with no frames run. The path placer and the timed destroyer act while the headless host advances
 * frames, so their fields must be set before the first RunFrames or RunUntil. Error cases are read
 * from a LogCapture opened before those frames run.
 */
using System.Numerics;
using Platform.Assets;
using Platform.Hosting;
using Platform.Objects;
using Platform.Paths;

namespace Facedash.Tests.track;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because objects and
/// host state live in a shared engine.
/// </summary>
[Collection("Engine")]
public sealed class AuthoringHelperTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ParsePicksAmongTheTemplatesEachCharacterBindsWithTheirWeights()
    {
        var t1 = new GameObject("T1");
        var t2 = new GameObject("T2");
        var settings = new GameObject("Settings").AddComponent<LoadItemSettings>();
        settings.settings =
        [
            new LoadItemSettings.LoadItemSetting { bindString = "ab", template = t1 },
            new LoadItemSettings.LoadItemSetting { bindString = "b", template = t2 },
        ];
        // The object is active, so its map was built before these settings were assigned and has
        // to be rebuilt by hand.
        settings.GenerateDictionary();

        const int draws = 4000;
        var fromA = Enumerable.Range(0, draws).Select(_ => settings.Parse("a")).ToList();
        var t1FromB = Enumerable.Range(0, draws).Count(_ => settings.Parse("b") == t1);

        Assert.All(fromA, picked => Assert.Same(t1, picked));
        // "b" occurs once in each binding, so both templates weigh 1 and T1 should win about 2000
        // of 4000 draws. The band of 1800 to 2200 leaves room for random spread.
        Assert.InRange(t1FromB, draws * 0.45, draws * 0.55);
        Assert.Null(settings.Parse("c"));
        // Bindings are split into characters, so the whole string "ab" is no key although it was
        // entered as one.
        Assert.Null(settings.Parse("ab"));
    }

    [Fact]
    public void ACharacterRepeatedInOneBindingDoublesItsWeight()
    {
        var t1 = new GameObject("T1");
        var t2 = new GameObject("T2");
        // On an inactive object nothing has built the map yet: the first Parse builds it.
        var holder = new GameObject("Settings");
        holder.SetActive(false);
        var settings = holder.AddComponent<LoadItemSettings>();
        settings.settings =
        [
            new LoadItemSettings.LoadItemSetting { bindString = "xx", template = t1 },
            new LoadItemSettings.LoadItemSetting { bindString = "x", template = t2 },
        ];

        const int draws = 6000;
        var t1Count = Enumerable.Range(0, draws).Count(_ => settings.Parse("x") == t1);

        // "xx" gives T1 weight 2 against 1 for T2, so about 4000 of 6000 draws are expected and
        // 3720 to 4320 are accepted.
        Assert.InRange(t1Count, draws * 0.62, draws * 0.72);
    }

    [Fact]
    public void PathFinderLaysEachChildAtItsDistanceToTheRightAtItsOwnHeight()
    {
        var path = new GameObject("Path").AddComponent<SmoothPath>();
        path.SetWaypoints([new PathWaypoint(new Vector3(0f, 5f, 0f)), new PathWaypoint(new Vector3(0f, 5f, 100f))]);
        var holder = new GameObject("Items").AddComponent<PathFinder>();
        var child = new GameObject("Coin");
        child.Transform.SetParent(holder.Transform);
        child.Transform.LocalPosition = new Vector3(2f, 1f, 30f);

        _host.RunFrames(1);

        // Local Z 30 becomes the distance along the path and X 2 the offset to the right. Y stays
        // 1 and is not added to the path's height of 5.
        Assert.True(Vector3.Distance(new Vector3(2f, 1f, 30f), child.Transform.Position) < 1e-3f, $"placed at {child.Transform.Position}");
    }

    [Fact]
    public void PathFinderWithoutAPathSaysWhatItNeeds()
    {
        var holder = new GameObject("Items").AddComponent<PathFinder>();

        using var log = new LogCapture();
        _host.RunFrames(1);

        Assert.Contains(log.Errors, line => line.Contains("needs a smooth path", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1.5f, 3.0f)]
    [InlineData(0f, 0f)]
    public void DestroyObjectRemovesItsObjectAboutTwiceItsDelayAfterStart(float delay, float expectedSeconds)
    {
        var doomed = new GameObject("Doomed");
        var destroyer = doomed.AddComponent<DestroyObject>();
        destroyer.Delay = delay;

        Assert.True(_host.RunUntil(() => doomed.IsDestroyed, 600));

        var frames = _host.FramesRun;
        // At 60 frames per second a delay of 1.5 should take about 180 frames, and the 0.05 s
        // tolerance is three frames either way.
        Assert.InRange(frames / 60f, expectedSeconds - 0.05f, expectedSeconds + 0.05f);
    }

    [Fact]
    public void DestroyObjectByNameRemovesThatObjectAndAMissingNameIsReportedOnce()
    {
        var target = new GameObject("Banner");
        var destroyer = new GameObject("Timer").AddComponent<DestroyObject>();
        destroyer.ObjectName = "Banner";
        destroyer.Delay = 0.1f;
        var missing = new GameObject("Other").AddComponent<DestroyObject>();
        missing.ObjectName = "Nothing Here";

        using var log = new LogCapture();
        Assert.True(_host.RunUntil(() => target.IsDestroyed, 120));
        // Extra frames give the missing name a chance to be reported again, which Assert.Single
        // would catch.
        _host.RunFrames(10);

        Assert.False(destroyer.GameObject.IsDestroyed);
        Assert.Single(log.Errors, line => line.Contains("'Nothing Here'", StringComparison.Ordinal));
    }

    [Fact]
    public void TSVDataLoaderKeepsACopyOfTheLayoutTextWhenEdited()
    {
        var loader = new GameObject("Loader").AddComponent<TSVDataLoader>();
        loader._tsvText = new TextAsset("layout", "a\tb\nc\td");
        Authoring.Validate(loader);
        Assert.Equal("a\tb\nc\td", loader.TsvData);

        loader._tsvText = null;
        Authoring.Validate(loader);
        // Clearing the asset does not clear the copy: validation with null keeps the text taken
        // earlier.
        Assert.Equal("a\tb\nc\td", loader.TsvData);
    }
}
