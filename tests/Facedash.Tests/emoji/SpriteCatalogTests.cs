/*
 * Checks how sprite files become a catalogue: lookup by part name or folder key, the order of
 * names, the errors for unknown names and unreadable files, and the catalogue shared through the
 * current engine context. Most tests load a small fixture folder directly with Load. Those about
 * Current open a HeadlessHost on that folder, since the shared catalogue, and any decode begun
 * ahead of it by PartNames or StartLoading, belongs to that host's lifetime. Two tests read the
 * shipped art instead.
 */
using Facedash.Emoji;
using Facedash.Tests.Support;
using Platform.Core;
using Platform.Hosting;

namespace Facedash.Tests.emoji;

/// <summary>
/// Current, Use and StartLoading are static, so these tests must not overlap with others that run
/// an engine host; sharing the collection keeps them apart.
/// </summary>
[Collection("Engine")]
public sealed class SpriteCatalogTests : IDisposable
{
    private readonly FixtureContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void TheFoldersAreReadByBareNameInNameOrder()
    {
        var catalog = SpriteCatalog.Load(_content.Directory);

        Assert.Equal(FixtureContent.Eyes, catalog.EyeNames);
        Assert.Equal(FixtureContent.Mouths, catalog.MouthNames);
        Assert.Equal("heart", catalog.Eye("heart").Name);
        // Both ways of asking must give the same instance, not two sprites decoded from one file.
        Assert.Same(catalog.Eye("heart"), catalog.Get("Eyes/heart"));
        Assert.Same(catalog.Mouth("smile"), catalog.Get("Mouths/smile"));
        Assert.Equal(["party", "thumbs-up", "trophy"], catalog.GoodPictures.Select(s => s.Name));
        Assert.Equal(["broken-heart", "rain-cloud", "thumbs-down"], catalog.BadPictures.Select(s => s.Name));
        Assert.Equal(["blot-1", "blot-2", "blot-3"], catalog.InkBlots.Select(s => s.Name));
        Assert.Equal("trophy", catalog.Get("Chat/Good/trophy").Name);
        Assert.Equal("hand", catalog.Get("UI/hand").Name);
        Assert.True(catalog.TryGetEye("round", out var round) && round.Name == "round");
        // "round" exists among the eyes only, so the two folders do not share one set of names.
        Assert.False(catalog.TryGetMouth("round", out _));
    }

    [Fact]
    public void EverySpriteCoversItsTextureAndIsOneUnitWide()
    {
        var sprite = SpriteCatalog.Load(_content.Directory).Eye("heart");

        // The texture is 8 pixels wide and the sprite 1 unit, so the scale follows the picture's
        // width; a pivot of 0.5 is the horizontal middle.
        Assert.Equal(8, sprite.Rect.Width);
        Assert.Equal(1f, sprite.Size.X, 5);
        Assert.Equal(0.5f, sprite.Pivot.X);
    }

    [Theory]
    [InlineData("eye", "grinn")]
    [InlineData("mouth", "grinn")]
    public void AnUnknownPartNameSaysWhichAndWhatIsKnown(string part, string name)
    {
        var catalog = SpriteCatalog.Load(_content.Directory);

        var error = Assert.Throws<KeyNotFoundException>(() => part == "eye" ? catalog.Eye(name) : catalog.Mouth(name));

        Assert.Contains($"\"{name}\"", error.Message);
        Assert.Contains(part, error.Message);
        var known = part == "eye" ? FixtureContent.Eyes : FixtureContent.Mouths;
        // The message lists the valid names of the part asked for, so a misspelling can be
        // corrected from the error alone.
        Assert.All(known, n => Assert.Contains(n, error.Message));
    }

    [Fact]
    public void AnUnknownKeyNamesItAndTheKeysOfItsFolder()
    {
        var catalog = SpriteCatalog.Load(_content.Directory);

        var error = Assert.Throws<KeyNotFoundException>(() => catalog.Get("UI/gear"));

        Assert.Contains("\"UI/gear\"", error.Message);
        Assert.Contains("UI/hand", error.Message);
        // Only keys under the requested folder are suggested; those of other folders would bury
        // the useful ones.
        Assert.DoesNotContain("Eyes/heart", error.Message);
    }

    [Fact]
    public void MissingFoldersAreEmptyAndABrokenFileIsNamed()
    {
        // This folder has no Sprites folder in it at all, and loading it must still give a usable,
        // empty catalogue.
        var empty = Path.Combine(_content.Directory, "empty");
        Directory.CreateDirectory(empty);
        var none = SpriteCatalog.Load(empty);
        Assert.Empty(none.EyeNames);
        Assert.Contains("known eyes: none", Assert.Throws<KeyNotFoundException>(() => none.Eye("round")).Message);

        File.WriteAllText(Path.Combine(_content.Directory, "Sprites", "Mouths", "kiss.png"), "not a picture");
        var error = Assert.Throws<InvalidDataException>(() => SpriteCatalog.Load(_content.Directory));
        // The path in the message is relative to the content folder and uses the platform's
        // separator, hence Path.Combine.
        Assert.Contains(Path.Combine("Sprites", "Mouths", "kiss.png"), error.Message);
    }

    [Fact]
    public void EachSpriteHasItsOwnFilesPixelsThoughTheFilesAreDecodedSideBySide()
    {
        var catalog = SpriteCatalog.Load(_content.Directory);

        // The fixture paints eye i red 40 + 60 i and mouth i green 40 + 60 i.
        for (var i = 0; i < FixtureContent.Eyes.Length; i++)
        {
            // The first two bytes are the red and green of the first stored pixel. Eye 2 must give
            // (160, 10) and mouth 2 (10, 160), so swapped files or swapped folders both show up.
            var pixels = catalog.Eye(FixtureContent.Eyes[i]).Texture.RawPixels;
            Assert.Equal((40 + i * 60, 10), (pixels[0], pixels[1]));
        }

        for (var i = 0; i < FixtureContent.Mouths.Length; i++)
        {
            var pixels = catalog.Mouth(FixtureContent.Mouths[i]).Texture.RawPixels;
            Assert.Equal((10, 40 + i * 60), (pixels[0], pixels[1]));
        }
    }

    [Fact]
    public void OfSeveralBrokenFilesTheFirstInFolderAndNameOrderIsTheOneNamed()
    {
        // Three broken files in two folders: Mouths comes before UI and kiss before zzz, so
        // kiss.png must be named although aaa.png sorts first by file name alone.
        File.WriteAllText(Path.Combine(_content.Directory, "Sprites", "UI", "aaa.png"), "not a picture");
        File.WriteAllBytes(Path.Combine(_content.Directory, "Sprites", "Mouths", "zzz.png"), []);
        File.WriteAllText(Path.Combine(_content.Directory, "Sprites", "Mouths", "kiss.png"), "not a picture either");

        // Files decoded side by side can fail in a different order each time, so the check is
        // repeated to catch a result that depends on timing.
        for (var run = 0; run < 5; run++)
        {
            var error = Assert.Throws<InvalidDataException>(() => SpriteCatalog.Load(_content.Directory));
            Assert.StartsWith($"Sprite file {Path.Combine("Sprites", "Mouths", "kiss.png")} could not be read:", error.Message);
        }
    }

    [Fact]
    public void AFileThatIsGoneWhenItIsReadIsNamed()
    {
        var gone = Path.Combine(_content.Directory, "Sprites", "Eyes", "gone.png");

        // Each entry pairs the path to open with the label for messages; the error must use the
        // label. Calling Decode directly stands for a file deleted between listing and reading.
        var error = Assert.Throws<InvalidDataException>(() => SpriteFiles.Decode([(gone, "Sprites/Eyes/gone.png")]));

        Assert.StartsWith("Sprite file Sprites/Eyes/gone.png could not be read:", error.Message);
        // Derived types such as FileNotFoundException are accepted too.
        Assert.IsType<IOException>(error.InnerException, exactMatch: false);
    }

    [Fact]
    public void TheCurrentCatalogueComesFromTheContextsContentFolderAndGoesWithIt()
    {
        using (new HeadlessHost(new EngineOptions { ContentDirectory = _content.Directory }))
        {
            var current = SpriteCatalog.Current;
            Assert.Same(current, SpriteCatalog.Current);
            Assert.Equal(3, current.EyeNames.Count);

            // The catalogue is already loaded, so a file added now must not appear until a new
            // host is opened on the folder, where the count becomes 4.
            _content.WritePng("Sprites/Eyes/star", 1, 2, 3);
            Assert.Equal(3, SpriteCatalog.Current.EyeNames.Count);
        }

        using (new HeadlessHost(new EngineOptions { ContentDirectory = _content.Directory }))
        {
            Assert.Equal(4, SpriteCatalog.Current.EyeNames.Count);
        }
    }

    [Fact]
    public void ThePartNamesAheadOfTheDecodeAreTheCataloguesAndItsDecodeIsTheOneUsed()
    {
        using (new HeadlessHost(new EngineOptions { ContentDirectory = _content.Directory }))
        {
            // Asking for the names also starts the decode, so from here on the set of files is
            // settled.
            var (eyes, mouths) = SpriteCatalog.PartNames();
            Assert.Equal(FixtureContent.Eyes, eyes);
            Assert.Equal(FixtureContent.Mouths, mouths);

            // Files written after the decode started are not in the catalogue it makes.
            _content.WritePng("Sprites/Eyes/star", 1, 2, 3);
            var current = SpriteCatalog.Current;
            Assert.Equal(FixtureContent.Eyes, current.EyeNames);
            Assert.Equal((40, 10), (current.Eye(FixtureContent.Eyes[0]).Texture.RawPixels[0], current.Eye(FixtureContent.Eyes[0]).Texture.RawPixels[1]));
            Assert.Same(current, SpriteCatalog.Current);
            // The names must agree with the catalogue in use, not with a fresh listing that would
            // now include star.
            Assert.Equal(FixtureContent.Eyes, SpriteCatalog.PartNames().Eyes);
        }
    }

    [Fact]
    public void ABrokenFileFoundAheadOfTheCatalogueFailsItWithTheSameMessage()
    {
        File.WriteAllText(Path.Combine(_content.Directory, "Sprites", "Mouths", "kiss.png"), "not a picture");
        using (new HeadlessHost(new EngineOptions { ContentDirectory = _content.Directory }))
        {
            // Names come from the file listing, so the broken file is still listed here; its
            // failure surfaces only when the catalogue itself is needed.
            Assert.Contains("kiss", SpriteCatalog.PartNames().Mouths);

            var error = Assert.Throws<InvalidDataException>(() => SpriteCatalog.Current);
            Assert.StartsWith($"Sprite file {Path.Combine("Sprites", "Mouths", "kiss.png")} could not be read:", error.Message);
            // A second request must fail as well, and not return a partial or empty catalogue
            // after the first error.
            Assert.Throws<InvalidDataException>(() => SpriteCatalog.Current);
        }
    }

    [Fact]
    public void ACatalogueInUseIsNotReplacedByADecodeStartedBeforeIt()
    {
        using (new HeadlessHost(new EngineOptions { ContentDirectory = _content.Directory }))
        {
            // Begins decoding the fixture folder, then a catalogue from another folder is put in
            // use. The earlier decode must not take its place, whenever it finishes, and PartNames
            // must follow the chosen one too.
            SpriteCatalog.StartLoading();
            var chosen = SpriteCatalog.Load(Path.Combine(AppContext.BaseDirectory, "Content"));
            SpriteCatalog.Use(chosen);

            Assert.Same(chosen, SpriteCatalog.Current);
            Assert.Equal(chosen.EyeNames, SpriteCatalog.PartNames().Eyes);
        }
    }

    [Fact]
    public void TheShippedArtHasEveryNamedPartPictureAndMark()
    {
        var catalog = SpriteCatalog.Load(Path.Combine(AppContext.BaseDirectory, "Content"));

        // The first set must be contained in the second, so extra art is allowed and only a
        // missing name fails.
        Assert.Superset(new HashSet<string> { "round", "happy", "heart", "star", "sleepy", "cross", "wink", "sunglasses" }, catalog.EyeNames.ToHashSet());
        Assert.Superset(new HashSet<string> { "smile", "frown", "open", "tongue", "grin", "flat", "surprised", "kiss" }, catalog.MouthNames.ToHashSet());
        Assert.True(catalog.GoodPictures.Count >= 3 && catalog.BadPictures.Count >= 3 && catalog.InkBlots.Count >= 3);
        foreach (var key in new[] { "UI/hand", "UI/coin", "UI/tick", "UI/cross" })
        {
            // Cutting three characters removes "UI/", so "UI/hand" must be named "hand".
            Assert.Equal(key[3..], catalog.Get(key).Name);
        }
    }

    [Fact]
    public void TheAuthoringCatalogueListsTheEyesAndMouths()
    {
        var catalog = SpriteCatalog.Load(_content.Directory);

        var data = catalog.ToSpritesData();

        Assert.Equal(FixtureContent.Eyes, data.EyeSprites.Select(s => s.Name));
        // "flat" is the first mouth in name order, and the authoring data must hold the
        // catalogue's own sprite, not a second copy.
        Assert.Same(catalog.Mouth("flat"), data.MouthSprites[0]);
    }
}
