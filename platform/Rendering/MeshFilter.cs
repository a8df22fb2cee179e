using Platform.Objects;

namespace Platform.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    [SerializeField]
    private Mesh? _mesh;
    private bool _owned;

    public Mesh? SharedMesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _owned = false;
        }
    }

    /// <summary>This filter's own copy of the mesh (an empty one if none), made on first use.</summary>
    public Mesh Mesh
    {
        get
        {
            if (_mesh is null)
            {
                _mesh = new Mesh(GameObject.Name);
                _owned = true;
            }
            else if (!_owned)
            {
                _mesh = MeshCopy.Of(_mesh);
                _owned = true;
            }

            return _mesh;
        }
        set => SharedMesh = value;
    }
}
