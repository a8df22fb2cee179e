using System.Reflection;
using Platform.Assets;
using Platform.Persistence;

namespace Facedash.App.Startup;

/// <summary>
/// The start-up hooks read the shipped settings assets on the main thread, and the first read of each builds its
/// JSON contract by reflection over its fields. Building the contracts on a worker while the levels are read takes
/// that off the main thread: the serializer keeps them, and no engine object is made here.
/// </summary>
internal static class SettingsContractWarmup
{
    /// <summary>The settings asset types of <paramref name="assemblies"/> whose contracts are built.</summary>
    public static IReadOnlyList<Type> TypesIn(IEnumerable<Assembly> assemblies) =>
        assemblies
            .Distinct()
            .SelectMany(ExportedOrInternalTypes)
            .Where(type => type.IsSubclassOf(typeof(SettingsAsset)) && !type.IsAbstract && !type.ContainsGenericParameters)
            .ToArray();

    /// <summary>Builds the contracts of <paramref name="types"/>; one that cannot be built is left to its own read to report.</summary>
    public static void Build(IEnumerable<Type> types)
    {
        foreach (var type in types)
        {
            try
            {
                FieldJsonResolver.Options.GetTypeInfo(type);
            }
            catch (Exception error) when (error is NotSupportedException or InvalidOperationException or ArgumentException)
            {
            }
        }
    }

    private static IEnumerable<Type> ExportedOrInternalTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException error)
        {
            return error.Types.OfType<Type>();
        }
    }
}
