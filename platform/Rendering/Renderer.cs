using Platform.Core;
using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// Base of everything drawn: holds shared materials (one per submesh) and makes per-renderer copies on
/// first use of <see cref="Material"/>/<see cref="Materials"/>. While enabled in an active object it is
/// listed in the context's <see cref="RenderSystem"/>.
/// </summary>
public abstract class Renderer : Component, IIndexedItem, ICullable, ITransformWatcher
{
    private int _renderIndex = -1;
    private ITransformWatcher? _nextWatcher;

    [SerializeField]
    private Material[] _sharedMaterials = [];
    private bool _ownsMaterials;

    /// <summary>Transparent renderers draw by layer first (lower first), then by <see cref="SortingOrder"/>, then far to near.</summary>
    [field: SerializeField]
    public int SortingLayerID { get; set; }

    /// <summary>Within a sorting layer, lower orders draw first (under higher ones) whatever their distance.</summary>
    [field: SerializeField]
    public int SortingOrder { get; set; }

    public Material? SharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            if (value is null)
            {
                _sharedMaterials = [];
            }
            else if (_sharedMaterials.Length == 0)
            {
                _sharedMaterials = [value];
            }
            else
            {
                _sharedMaterials = [.. _sharedMaterials];
                _sharedMaterials[0] = value;
            }

            _ownsMaterials = false;
        }
    }

    /// <summary>The list of shared materials; reading returns a copy, so change it and write it back.</summary>
    public Material[] SharedMaterials
    {
        get => [.. _sharedMaterials];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _sharedMaterials = [.. value];
            _ownsMaterials = false;
        }
    }

    /// <summary>This renderer's own copy of its first material, made on first use.</summary>
    public Material Material
    {
        get
        {
            EnsureOwnMaterials();
            return _sharedMaterials[0];
        }
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of all its materials, made on first use.</summary>
    public Material[] Materials
    {
        get
        {
            EnsureOwnMaterials();
            return [.. _sharedMaterials];
        }
        set
        {
            SharedMaterials = value;
            _ownsMaterials = true;
        }
    }

    int IIndexedItem.ItemIndex
    {
        get => _renderIndex;
        set => _renderIndex = value;
    }

    int ICullable.CullCell { get; set; } = -1;

    int ICullable.CullSlot { get; set; } = -1;

    ITransformWatcher? ITransformWatcher.NextWatcher
    {
        get => _nextWatcher;
        set => _nextWatcher = value;
    }

    /// <summary>Whether its box follows its transform alone, so it may be filed by place until the transform changes.</summary>
    internal virtual bool StaysWhereFiled => true;

    /// <summary>Filed by place in the render system's grid (and watching its transform), rather than looked at every frame.</summary>
    internal bool Filed => FiledIn is not null;

    /// <summary>The render system that filed it; null while not filed.</summary>
    internal RenderSystem? FiledIn;

    /// <summary>Its place in the render system's list of renderers not filed by place; -1 when filed or not listed.</summary>
    internal int UnfiledIndex = -1;

    /// <summary>The mesh whose box it was filed by, and its place in that mesh's list of such renderers.</summary>
    internal Mesh? FiledMesh;
    internal int FiledMeshSlot = -1;

    void ITransformWatcher.WorldChanged() => Refile();

    /// <summary>Its box may have changed: looked at every frame until filed again.</summary>
    internal void Refile() => FiledIn?.Unfile(this);

    /// <summary>World-space box around what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    protected override void OnEnable() => Engine.Current.Get<RenderSystem>().Add(this);

    protected override void OnDisable() => Engine.Current.Find<RenderSystem>()?.Remove(this);

    protected virtual Material DefaultMaterial => RenderSystem.DefaultLit;

    private void EnsureOwnMaterials()
    {
        if (_sharedMaterials.Length == 0)
        {
            _sharedMaterials = [new Material(DefaultMaterial)];
            _ownsMaterials = true;
            return;
        }

        if (_ownsMaterials)
        {
            return;
        }

        for (var i = 0; i < _sharedMaterials.Length; i++)
        {
            _sharedMaterials[i] = new Material(_sharedMaterials[i]) { Name = _sharedMaterials[i].Name + " (Instance)" };
        }

        _ownsMaterials = true;
    }

    internal Material MaterialFor(int submesh) =>
        _sharedMaterials.Length == 0 ? DefaultMaterial : _sharedMaterials[Math.Min(submesh, _sharedMaterials.Length - 1)];
}
