namespace QorUtil;

public partial class GridRenderer
{
    /// <summary>The plane the grid lies in.</summary>
    public enum Face
    {
        xy = 0,
        zx = 1,
        yz = 2,
    }
}
