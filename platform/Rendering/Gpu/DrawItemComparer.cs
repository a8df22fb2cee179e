namespace Platform.Rendering.Gpu;

/// <summary>
/// Opaque: by program and texture, so state changes stay few. Transparent: render queue, sorting layer and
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
        return byTexture != 0 ? byTexture : x.Material.GetHashCode().CompareTo(y.Material.GetHashCode());
    }
}
