/*
 * Checks that LevelTemplates builds a level's template on demand and keeps it until it is
 * destroyed. The tests index or prepare the list, then read IsBuilt to see which entries exist.
 * Where the content matters, the template is compared with a direct LevelBuilder.Build of the same
 * definition, using Shape to turn both hierarchies into comparable strings.
 */
using Facedash.Emoji;
using Facedash.Levels;
using Facedash.Scenes;
using Facedash.Tests.levels;
using Facedash.Tests.Support;
using Platform.Hosting;
using Platform.Objects;

namespace Facedash.Tests.scenes;

[Collection("Engine")]
public sealed class LevelTemplatesTests : IDisposable
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "Content");
    private readonly HeadlessHost _host = new();
    private readonly SpriteCatalog _sprites = SpriteCatalog.Load(Content);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The definitions share the same content and differ in file name: a count of 3 gives
    /// levels/01-test.json to levels/03-test.json.
    /// </summary>
    private static LevelDefinition[] Levels(int count) =>
        [.. Enumerable.Range(1, count).Select(i => LevelJson.Validate(LevelJson.ThreeGates(), $"levels/0{i}-test.json"))];

    [Fact]
    public void OnlyTheLevelAskedForIsBuiltAndItIsTheLevelTheBuilderMakes()
    {
        var levels = Levels(3);
        var templates = new LevelTemplates(levels, _sprites);

        var second = templates[1];

        Assert.Equal([false, true, false], Enumerable.Range(0, 3).Select(templates.IsBuilt));
        // A second ask returns the same instance, so indexing does not rebuild a live template.
        Assert.Same(second, templates[1]);
        Assert.False(second.GameObject.ActiveSelf);
        Assert.Same(_host.Context.Templates.Get(LevelLibrary.TemplateName(levels[1])), second.GameObject);
        var direct = LevelBuilder.Build(levels[1], _sprites);
        Assert.Equal(Shape(direct), Shape(second.GameObject));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(4, 1)]
    [InlineData(6, 0)]
    public void PreparingAPersistedIndexBuildsTheTemplateTheStageLoaderWillChoose(int index, int built)
    {
        // With three levels, the cases match the index modulo 3: 2 gives 2, 4 gives 1 and 6 wraps
        // round to 0.
        var templates = new LevelTemplates(Levels(3), _sprites);

        templates.Prepare(index);

        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == built), Enumerable.Range(0, 3).Select(templates.IsBuilt));
    }

    [Fact]
    public void ADestroyedTemplateIsBuiltAgainOnTheNextAsk()
    {
        var levels = Levels(1);
        var templates = new LevelTemplates(levels, _sprites);
        var first = templates[0];

        // Immediate destruction matters here because no frame runs before the next ask.
        EngineObject.DestroyImmediate(first.GameObject);
        var again = templates[0];

        Assert.NotSame(first, again);
        Assert.True(again.IsPresent());
        Assert.Equal(Shape(LevelBuilder.Build(levels[0], _sprites)), Shape(again.GameObject));
    }

    [Fact]
    public void ALevelWhoseTemplateCannotBeBuiltIsNamedEachTimeItIsAskedFor()
    {
        // The file passed its checks against these names, but the sprites at hand lack them: the build fails late.
        using var empty = new FixtureContent();
        // The folder must go before the catalog is loaded from this directory, so that the catalog
        // lacks the eye sprites.
        Directory.Delete(Path.Combine(empty.Directory, "Sprites", "Eyes"), recursive: true);
        var templates = new LevelTemplates(Levels(2), SpriteCatalog.Load(empty.Directory));

        // Asking twice shows that the first failure leaves nothing behind: the second ask tries
        // again and reports the same file.
        for (var ask = 0; ask < 2; ask++)
        {
            var error = Assert.Throws<LevelFileException>(() => templates[1]);
            Assert.Equal("levels/02-test.json", error.File);
            Assert.StartsWith("levels/02-test.json: its template could not be built: Unknown eye sprite", error.Message);
        }

        Assert.False(templates.IsBuilt(1));
    }

    [Fact]
    public void AnIndexOutsideTheListIsRefused()
    {
        var templates = new LevelTemplates(Levels(2), _sprites);

        // Two levels make 0 and 1 the valid indexes, so 2 is the first one past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => templates[2]);
        Assert.Throws<ArgumentOutOfRangeException>(() => templates[-1]);
    }

    // What a level is made of: every object's path and position, in hierarchy order.
    private static string[] Shape(GameObject root) =>
        [.. root.GetComponentsInChildren<Platform.Objects.Transform>(includeInactive: true)
            .Select(t => $"{PathOf(t, root.Transform)} {t.LocalPosition.X:F3},{t.LocalPosition.Y:F3},{t.LocalPosition.Z:F3}")];

    /// <summary>
    /// Walks up to the root and joins names on the way back, so a grandchild reads
    /// "/Child/Grandchild" and the root reads as empty. The transform must lie under root, or the
    /// walk runs out of parents.
    /// </summary>
    private static string PathOf(Platform.Objects.Transform transform, Platform.Objects.Transform root) =>
        transform == root ? "" : PathOf(transform.Parent!, root) + "/" + transform.GameObject.Name;
}
