/*
 * Builds one shared list, two assemblies found through types and three loaded by name; a failed
 * load makes the type's initialisation fail.
 */
using System.Reflection;

namespace Facedash.App;

/// <summary>The assemblies whose start-up hooks run.</summary>
public static class GameAssemblies
{
    public static IReadOnlyList<Assembly> All { get; } =
    [
        typeof(Platform.Core.Engine).Assembly,
        typeof(GameAssemblies).Assembly,
        Assembly.Load("QorUtil"),
        Assembly.Load("Facedash"),
        Assembly.Load("Velmora.PavoAnalyticsIntegration"),
    ];
}
