namespace Platform.Rendering.Gpu;

/// <summary>
/// Opaque: by program, texture, material and mesh, so state changes stay few and equal draws merge, then near to far. Transparent: render queue, sorting layer and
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
        if (byMesh != 0)
        {
            return byMesh;
        }

        // Within one call near to far: what a nearer copy hides fails the depth test before it is shaded, and a
        // row of coins seen along a lane hides most of each coin behind the one in front.
        var bySubmesh = x.Submesh.CompareTo(y.Submesh);
        return bySubmesh != 0 ? bySubmesh : x.Distance.CompareTo(y.Distance);
    }
}
