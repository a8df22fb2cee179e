using BenchmarkDotNet.Attributes;
using Facedash.Emoji;
using Facedash.Levels;
using Facedash.Scenes;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;

namespace Facedash.Bench;

/// <summary>
/// Building a level: reading and validating its file, turning it into a template, and copying the
/// template into the scene where its first frame lays the road mesh. Measured on the first and the
/// longest shipped level.
/// </summary>
[MemoryDiagnoser]
public class LevelBuildBenchmarks
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "Content");

    private HeadlessHost _host = null!;
    private SpriteCatalog _sprites = null!;
    private LevelValidator _validator = null!;
    private LevelDefinition _level = null!;
    private string _json = null!;
    private GameObject _template = null!;

    [Params("01-first-choice", "12-grand-finale")]
    public string Level { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new EngineOptions { ContentDirectory = Content });
        _sprites = SpriteCatalog.Current;
        _validator = new LevelValidator(_sprites.EyeNames, _sprites.MouthNames);
        var file = Path.Combine(Content, LevelCatalog.Folder, Level + ".json");
        _json = File.ReadAllText(file);
        _level = _validator.Validate(LevelFileReader.RelativeName(Content, file), LevelFileReader.Parse(Level, _json));
        _host.Context.Templates.Register("bench level", () => LevelBuilder.Build(_level, _sprites));
        _template = _host.Context.Templates.Get("bench level");

        // The shared templates (gates, coin, goal, road material) are made once per context, as in play.
        BuildTemplate();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public LevelDefinition ReadAndValidate() => _validator.Validate(Level, LevelFileReader.Parse(Level, _json));

    [Benchmark]
    public void BuildTemplate()
    {
        var objects = _host.Context.Objects;
        objects.BeginBuild();
        GameObject built;
        try
        {
            built = LevelBuilder.Build(_level, _sprites);
        }
        finally
        {
            objects.EndBuild();
        }

        EngineObject.DestroyImmediate(built);
    }

    /// <summary>What a new attempt pays: the copy of the template, its start step and the road mesh of its first frame.</summary>
    [Benchmark]
    public void CopyAndLayRoad()
    {
        var copy = EngineObject.Instantiate(_template);
        copy.SetActive(true);
        _host.Step();
        EngineObject.DestroyImmediate(copy);
    }
}
