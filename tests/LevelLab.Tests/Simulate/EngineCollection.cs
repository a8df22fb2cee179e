namespace LevelLab.Tests.Simulate;

/// <summary>Tests that run the game in this process: the engine keeps one context per process, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "Engine";
}
