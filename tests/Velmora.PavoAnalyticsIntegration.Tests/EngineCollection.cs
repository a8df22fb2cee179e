namespace Velmora.PavoAnalyticsIntegration.Tests;

/// <summary>Tests that touch the engine's process-wide context (its log, its analytics) run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
