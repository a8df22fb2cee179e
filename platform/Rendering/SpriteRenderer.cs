using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>Draws a sprite as a quad in the object's xy plane, tinted and optionally flipped or masked.</summary>
public sealed class SpriteRenderer : Renderer
{
    [Objects.SerializeField]
    private Sprite? _sprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            Refile();
        }
    }

    [field: Objects.SerializeField]
    public Color Color { get; set; } = Color.white;

    /// <summary>When set, <see cref="Color"/> is drawn in these shades (the value itself stays as set).</summary>
    public ColorShades? Shades;

    [field: Objects.SerializeField]
    public bool FlipX { get; set; }

    [field: Objects.SerializeField]
    public bool FlipY { get; set; }

    [field: Objects.SerializeField]
    public SpriteMaskInteraction MaskInteraction { get; set; }

    protected override Material DefaultMaterial => RenderSystem.DefaultSprite;

    public override Bounds Bounds
    {
        get
        {
            var size = Sprite?.Size ?? Vector2.Zero;
            var pivot = Sprite?.Pivot ?? new Vector2(0.5f);
            // The pivot sits at the local origin, so the centre shifts away from it: size 2×1 with
            // pivot (0, 0) gives centre (1, 0.5).
            var local = new Bounds(new Vector3((0.5f - pivot.X) * size.X, (0.5f - pivot.Y) * size.Y, 0f), new Vector3(size, 0f));
            return BoundsOfBox(local);
        }
    }

    private Bounds BoundsOfBox(Bounds local)
    {
        var m = Transform.LocalToWorldMatrix;
        var center = Vector3.Transform(local.Center, m);
        var e = local.Extents;
        // Absolute values keep the box enclosing under rotation: a 2×1 sprite turned 90° about z
        // becomes 1×2. The z axis is left out because the quad has no depth.
        var ax = Vector3.Abs(new Vector3(m.M11, m.M12, m.M13) * e.X);
        var ay = Vector3.Abs(new Vector3(m.M21, m.M22, m.M23) * e.Y);
        return new Bounds(center, (ax + ay) * 2f);
    }
}
