using System.Reflection;
using System.Runtime.ExceptionServices;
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
        // Reflection over a thousand types takes tens of milliseconds (more in a native build), so the assemblies
        // are listed and their types scanned side by side; the hooks keep the types' order all the same.
        var listed = assemblies.Distinct().ToArray();
        var perAssembly = new Type[listed.Length][];
        Parallel.For(0, listed.Length, i => perAssembly[i] = SafeTypes(listed[i]).ToArray());
        var types = perAssembly.SelectMany(list => list).ToArray();

        var found = new List<(RuntimeInitializeLoadType, MethodInfo)>?[types.Length];
        var failures = new Exception?[types.Length];
        Parallel.For(0, types.Length, i =>
        {
            try
            {
                found[i] = HooksOf(types[i], types);
            }
            catch (Exception failure)
            {
                failures[i] = failure;
            }
        });

        for (var i = 0; i < types.Length; i++)
        {
            if (failures[i] is { } failure)
            {
                ExceptionDispatchInfo.Throw(failure);
            }

            if (found[i] is { } hooks)
            {
                _hooks.AddRange(hooks);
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

    // Null when the type declares none, which is nearly always.
    private static List<(RuntimeInitializeLoadType, MethodInfo)>? HooksOf(Type type, Type[] types)
    {
        // The closures and state machines the compiler makes (names in angle brackets) hold no hooks; skipping
        // them and asking IsDefined before reading the mark keeps this scan short at start-up.
        if (type.Name.StartsWith('<'))
        {
            return null;
        }

        List<(RuntimeInitializeLoadType, MethodInfo)>? hooks = null;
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

            hooks ??= new();
            if (!type.IsGenericTypeDefinition)
            {
                hooks.Add((mark.LoadType, method));
                continue;
            }

            foreach (var closed in ClosedUses(type, types))
            {
                var closedMethod = closed.GetMethod(method.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes)!;
                hooks.Add((mark.LoadType, closedMethod));
            }
        }

        return hooks;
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
