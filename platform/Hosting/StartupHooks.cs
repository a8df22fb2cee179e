using System.Reflection;
using Platform.Core;

namespace Platform.Hosting;

/// <summary>
/// Finds the start-up hooks of the given assemblies and runs each once at its moment. A hook declared
/// on a generic base (a singleton base, say) runs once for every concrete type that derives from it.
/// </summary>
public sealed class StartupHooks
{
    private readonly List<(RuntimeInitializeLoadType When, MethodInfo Method)> _hooks = new();

    public StartupHooks(IEnumerable<Assembly> assemblies)
    {
        var types = assemblies.Distinct().SelectMany(SafeTypes).ToArray();
        foreach (var type in types)
        {
            // The closures and state machines the compiler makes (names in angle brackets) hold no hooks; skipping
            // them and asking IsDefined before reading the mark keeps this scan short at start-up.
            if (type.Name.StartsWith('<'))
            {
                continue;
            }

            foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!method.IsDefined(typeof(RuntimeInitializeOnLoadMethodAttribute), inherit: false))
                {
                    continue;
                }

                var mark = method.GetCustomAttribute<RuntimeInitializeOnLoadMethodAttribute>()!;

                if (method.GetParameters().Length != 0)
                {
                    throw new InvalidOperationException($"Start-up hook {type.FullName}.{method.Name} must take no parameters.");
                }

                if (!type.IsGenericTypeDefinition)
                {
                    _hooks.Add((mark.LoadType, method));
                    continue;
                }

                foreach (var closed in ClosedUses(type, types))
                {
                    var closedMethod = closed.GetMethod(method.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes)!;
                    _hooks.Add((mark.LoadType, closedMethod));
                }
            }
        }
    }

    public int Count => _hooks.Count;

    public void Run(RuntimeInitializeLoadType when)
    {
        foreach (var (moment, method) in _hooks)
        {
            if (moment != when)
            {
                continue;
            }

            try
            {
                method.Invoke(null, null);
            }
            catch (TargetInvocationException exception) when (exception.InnerException is not null)
            {
                // One line that says what failed; the game goes on starting without what the hook brings up.
                var failure = exception.InnerException;
                Log.Error($"Start-up hook {method.DeclaringType?.Name}.{method.Name} failed: {failure.GetType().Name}: {failure.Message}");
            }
        }
    }

    private static IEnumerable<Type> ClosedUses(Type definition, IEnumerable<Type> candidates)
    {
        var seen = new HashSet<Type>();
        foreach (var candidate in candidates)
        {
            if (candidate.IsAbstract && candidate.IsSealed)
            {
                continue;
            }

            for (var current = candidate.BaseType; current is not null; current = current.BaseType)
            {
                if (current.IsGenericType && !current.ContainsGenericParameters && current.GetGenericTypeDefinition() == definition && seen.Add(current))
                {
                    yield return current;
                }
            }
        }
    }

    private static IEnumerable<Type> SafeTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException exception)
        {
            return exception.Types.Where(type => type is not null)!;
        }
    }
}
