using Platform.Core;

namespace Platform.Objects;

/// <summary>
/// Templates: inactive hierarchies outside every scene, found by name and copied into scenes.
/// A template can be registered built, or as a builder that runs on first use.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, GameObject> _built = new();
    private readonly Dictionary<string, Func<GameObject>> _builders = new();
    private GameObject? _container;

    internal GameObject? ContainerIfMade => _container;

    /// <summary>Whether <paramref name="name"/> has a template or a builder; a template since destroyed is gone, so its name can be registered again.</summary>
    public bool Contains(string name) => (_built.TryGetValue(name, out var built) && built.IsPresent()) || _builders.ContainsKey(name);

    public IEnumerable<string> Names => _built.Keys.Concat(_builders.Keys).Distinct();

    /// <summary>Keeps <paramref name="template"/> (moving it out of its scene) under <paramref name="name"/>.</summary>
    public GameObject Register(string name, GameObject template)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (Contains(name))
        {
            throw new InvalidOperationException($"A template named '{name}' is already registered.");
        }

        Store(name, template);
        return template;
    }

    /// <summary>Registers a builder; it runs once, the first time the template is asked for.</summary>
    public void Register(string name, Func<GameObject> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        if (Contains(name))
        {
            throw new InvalidOperationException($"A template named '{name}' is already registered.");
        }

        _builders[name] = builder;
    }

    public GameObject Get(string name) =>
        TryGet(name, out var template) ? template : throw new KeyNotFoundException($"No template named '{name}' is registered.");

    public bool TryGet(string name, out GameObject template)
    {
        if (_built.TryGetValue(name, out template!) && template.IsPresent())
        {
            return true;
        }

        if (!_builders.Remove(name, out var builder))
        {
            template = null!;
            return false;
        }

        var objects = Engine.Current.Objects;
        objects.BeginBuild();
        try
        {
            template = builder();
            Store(name, template);
        }
        finally
        {
            objects.EndBuild();
        }

        return true;
    }

    private void Store(string name, GameObject template)
    {
        template.Transform.SetParent(Container.Transform, worldPositionStays: false);
        _built[name] = template;
    }

    private GameObject Container
    {
        get
        {
            if (_container.IsPresent())
            {
                return _container;
            }

            var container = new GameObject("Templates");
            container.SetActive(false);
            container.Transform.DetachFromParentOrScene();
            container.Transform.AssignScene(null);
            container.RefreshActivity();
            _container = container;
            return container;
        }
    }
}
