using System.Numerics;
using Platform.Objects;

namespace Platform.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>, one material per submesh.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    /// <summary>The step of the mesh's far stand-ins the window drew last frame (see <see cref="DrawDetail.Level"/>).</summary>
    internal int DetailLevel;

    internal Mesh? Mesh
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed)
            {
                _filter = GetComponent<MeshFilter>();
            }

            return _filter?.SharedMesh;
        }
    }

    public override Bounds Bounds => WorldBounds.Of(Mesh, Transform.LocalToWorldMatrix);
}
