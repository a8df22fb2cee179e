namespace Platform.Physics;

/// <summary>Which pairs of the 32 layers meet in contacts; every pair does until told otherwise. Symmetric.</summary>
public sealed class LayerCollisionMatrix
{
    private readonly int[] _meets = new int[LayerMask.LayerCount];

    public LayerCollisionMatrix() => Array.Fill(_meets, -1);

    /// <summary>Whether colliders on <paramref name="layer1"/> and <paramref name="layer2"/> touch (triggers included).</summary>
    public bool Meets(int layer1, int layer2)
    {
        Check(layer1, nameof(layer1));
        Check(layer2, nameof(layer2));
        return (_meets[layer1] & (1 << layer2)) != 0;
    }

    public void Set(int layer1, int layer2, bool meet)
    {
        Check(layer1, nameof(layer1));
        Check(layer2, nameof(layer2));
        if (meet)
        {
            _meets[layer1] |= 1 << layer2;
            _meets[layer2] |= 1 << layer1;
        }
        else
        {
            _meets[layer1] &= ~(1 << layer2);
            _meets[layer2] &= ~(1 << layer1);
        }
    }

    /// <summary>Every pair meets again.</summary>
    public void Reset() => Array.Fill(_meets, -1);

    /// <summary>The broad phase's check; layers are 0..31 by construction of scene objects.</summary>
    internal bool MeetsUnchecked(int layer1, int layer2) => (_meets[layer1 & 31] & (1 << layer2)) != 0;

    private static void Check(int layer, string name)
    {
        if (layer is < 0 or >= LayerMask.LayerCount)
        {
            throw new ArgumentOutOfRangeException(name, layer, "A layer is 0..31.");
        }
    }
}
