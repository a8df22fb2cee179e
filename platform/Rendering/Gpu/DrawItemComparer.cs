namespace Platform.Rendering.Gpu;

/// <summary>Opaque: by program and texture, so batches stay long. Transparent: far to near, then sorting order.</summary>
internal sealed class DrawItemComparer(bool backToFront) : IComparer<DrawItem>
{
    public int Compare(DrawItem x, DrawItem y)
    {
        if (backToFront)
        {
            var byDistance = y.Distance.CompareTo(x.Distance);
            return byDistance != 0 ? byDistance : x.Renderer.sortingOrder.CompareTo(y.Renderer.sortingOrder);
        }

        var byQueue = x.Material.renderQueue.CompareTo(y.Material.renderQueue);
        if (byQueue != 0)
        {
            return byQueue;
        }

        var byKind = ((int)x.Material.shader.Kind).CompareTo((int)y.Material.shader.Kind);
        if (byKind != 0)
        {
            return byKind;
        }

        var xt = x.Material.mainTexture?.GetHashCode() ?? 0;
        var yt = y.Material.mainTexture?.GetHashCode() ?? 0;
        return xt.CompareTo(yt);
    }
}
