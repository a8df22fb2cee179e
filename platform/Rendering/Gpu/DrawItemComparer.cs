namespace Platform.Rendering.Gpu;

/// <summary>
/// Opaque: by program, texture, material and mesh, so state changes stay few and equal draws merge. Transparent: render queue, sorting layer and
/// sorting order first, then far to near, as sprite stacks (a stamp over its ink) are authored by order.
/// </summary>
internal sealed class DrawItemComparer(bool backToFront) : IComparer<DrawItem>
{
    public int Compare(DrawItem x, DrawItem y)
    {
        var byQueue = x.Material.RenderQueue.CompareTo(y.Material.RenderQueue);
        if (byQueue != 0)
        {
            return byQueue;
        }

        if (backToFront)
        {
            var byLayer = x.Renderer.SortingLayerID.CompareTo(y.Renderer.SortingLayerID);
            if (byLayer != 0)
            {
                return byLayer;
            }

            var byOrder = x.Renderer.SortingOrder.CompareTo(y.Renderer.SortingOrder);
            return byOrder != 0 ? byOrder : y.Distance.CompareTo(x.Distance);
        }

        var byKind = ((int)x.Material.Shader.Kind).CompareTo((int)y.Material.Shader.Kind);
        if (byKind != 0)
        {
            return byKind;
        }

        var xt = x.Material.MainTexture?.GetHashCode() ?? 0;
        var yt = y.Material.MainTexture?.GetHashCode() ?? 0;
        var byTexture = xt.CompareTo(yt);
        if (byTexture != 0)
        {
            return byTexture;
        }

        // Same material and mesh side by side: one instanced call draws them all.
        var byMaterial = x.Material.GetHashCode().CompareTo(y.Material.GetHashCode());
        if (byMaterial != 0)
        {
            return byMaterial;
        }

        var byMesh = (x.Mesh?.GetHashCode() ?? 0).CompareTo(y.Mesh?.GetHashCode() ?? 0);
        return byMesh != 0 ? byMesh : x.Submesh.CompareTo(y.Submesh);
    }
}
