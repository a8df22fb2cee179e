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
            MeshReplaced();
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
                MeshReplaced();
            }
            else if (!_owned)
            {
                _mesh = MeshCopy.Of(_mesh);
                _owned = true;
                MeshReplaced();
            }

            return _mesh;
        }
        set => SharedMesh = value;
    }

    // The renderer's box follows the mesh: it is filed again by the new one.
    private void MeshReplaced() => GetComponent<MeshRenderer>()?.Refile();
}
