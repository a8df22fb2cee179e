/*
 * Checks a read of sprites and levels that starts before an engine exists and is handed over
 * later. The tests share one order: Start with a content folder and an optional levels folder,
 * then make the host, then call HandToEngine, and only then look at LevelLibrary.Current or
 * SpriteCatalog.Current. The hand-over has to give what the engine's own read gives, and a read of
 * a different content folder has to be ignored.
 */
using Facedash.Emoji;
using Facedash.Levels;
using Facedash.Scenes;
using Facedash.Tests.levels;
using Platform.Core;
using Platform.Hosting;

namespace Facedash.Tests.scenes;

/// <summary>The sprites and levels read before the engine exists, as the app does while its host is being made.</summary>
[Collection("Engine")]
public sealed class ContentReadAheadTests : IDisposable
{
    private static readonly string ShippedContent = Path.Combine(AppContext.BaseDirectory, "Content");

    private readonly TempDirectory _levels = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _levels.Dispose();
    }

    [Fact]
    public async Task TheLevelsItLeftOutAreLoggedOnceAndOnlyWhenTheEngineTakesTheRead()
    {
        _levels.Write("01-first.json", LevelJson.ThreeGates().ToJsonString());
        // The comma between the two members is missing, so this file cannot be parsed, while its
        // neighbour still loads.
        _levels.Write("02-bad.json", "{ \"title\": \"x\" \"path\": {} }");

        var readAhead = ContentReadAhead.Start(ShippedContent, _levels.Path);
        // Waiting for the read to end gives the empty log its meaning: the bad file has been met
        // by then and still nothing is logged.
        await readAhead.LevelsRead;
        Assert.Empty(_log.Errors);

        using var host = new HeadlessHost(new EngineOptions());
        readAhead.HandToEngine();
        var catalog = LevelLibrary.Current.Catalog;
        // A second look at the catalogue must not log the refusal again; the single expected entry
        // below would catch it.
        _ = LevelLibrary.Current.Catalog;

        Assert.Equal(["01-first"], catalog.Levels.Select(level => level.Name));
        var refused = Assert.Single(catalog.Refused);
        Assert.Equal(["Level left out: " + refused.Message], _log.Errors);
        Assert.Equal(_levels.Path, LevelLibrary.Current.LevelsDirectory);
    }

    [Fact]
    public void TheEngineGetsTheSameLevelsAndSpritesAsFromAReadOfItsOwn()
    {
        string[] ownLevels;
        string[] ownSprites;
        using (new HeadlessHost(new EngineOptions()))
        {
            // Names are copied out as plain strings, so the later comparison needs nothing from
            // this host, which is disposed by then.
            ownLevels = LevelLibrary.Current.Catalog.Levels.Select(level => level.File).ToArray();
            ownSprites = SpriteCatalog.Current.Keys.Order(StringComparer.Ordinal).ToArray();
        }

        var readAhead = ContentReadAhead.Start(ShippedContent, levelsDirectory: null);
        using var host = new HeadlessHost(new EngineOptions());
        readAhead.HandToEngine();

        Assert.Equal(ownLevels, LevelLibrary.Current.Catalog.Levels.Select(level => level.File));
        Assert.Equal(ownSprites, SpriteCatalog.Current.Keys.Order(StringComparer.Ordinal));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public async Task AReadOfAnotherContentFolderIsLeftAndTheEngineReadsItsOwn()
    {
        // With no levels directory given, levels are looked for in LevelCatalog.Folder under the
        // content folder, so the file goes there.
        _levels.Write(Path.Combine(LevelCatalog.Folder, "01-only.json"), LevelJson.ThreeGates().ToJsonString());
        var readAhead = ContentReadAhead.Start(_levels.Path, levelsDirectory: null);

        // That folder has no sprites, so its one level names parts it lacks: a failure that must not reach the engine.
        await Assert.ThrowsAsync<LevelFileException>(() => readAhead.LevelsRead);

        using var host = new HeadlessHost(new EngineOptions());
        readAhead.HandToEngine();

        // The other folder holds exactly one level, so a count above one shows that its read was
        // not used.
        Assert.True(LevelLibrary.Current.Catalog.Levels.Count > 1, "the shipped levels, not the other folder's one");
        Assert.Contains("Eyes/round", SpriteCatalog.Current.Keys);
    }

    [Fact]
    public void AFolderWithoutLevelsStopsTheCatalogueWithTheMessageOfARead()
    {
        // A direct load of the same empty folder supplies the expected text, so the test holds no
        // copy of the wording.
        var expected = Assert.Throws<InvalidOperationException>(() => LevelCatalog.LoadDirectory(_levels.Path, LevelJson.Validator()));

        var readAhead = ContentReadAhead.Start(ShippedContent, _levels.Path);
        using var host = new HeadlessHost(new EngineOptions());
        readAhead.HandToEngine();

        // HandToEngine passes without throwing; the failure surfaces when the catalogue is asked
        // for.
        var error = Assert.Throws<InvalidOperationException>(() => LevelLibrary.Current.Catalog);
        Assert.Equal(expected.Message, error.Message);
    }
}
