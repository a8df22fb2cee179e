namespace Platform.Rendering.Gpu;

/// <summary>Opaque: by program and texture, so batches stay long. Transparent: far to near, then sorting order.</summary>
internal sealed class DrawItemComparer(bool backToFront) : IComparer<DrawItem>
{
    public int Compare(DrawItem x, DrawItem y)
    {
        if (backToFront)
        {
            var byDistance = y.Distance.CompareTo(x.Distance);
            return byDistance != 0 ? byDistance : x.Renderer.SortingOrder.CompareTo(y.Renderer.SortingOrder);
        }

        var byQueue = x.Material.RenderQueue.CompareTo(y.Material.RenderQueue);
        if (byQueue != 0)
        {
            return byQueue;
        }

        var byKind = ((int)x.Material.Shader.Kind).CompareTo((int)y.Material.Shader.Kind);
        if (byKind != 0)
        {
            return byKind;
        }

        var xt = x.Material.MainTexture?.GetHashCode() ?? 0;
        var yt = y.Material.MainTexture?.GetHashCode() ?? 0;
        return xt.CompareTo(yt);
    }
}
