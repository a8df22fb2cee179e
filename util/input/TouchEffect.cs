using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Timing;
using Platform.UI;

namespace QorUtil;

/// <summary>A pooled touch mark: starts half transparent with a random sprite, grows 2 % a frame and fades out in about half a second.</summary>
public sealed class TouchEffect : PooledComponent<TouchEffect>
{
    private const float StartAlpha = 0.5f;
    private const float GrowthPerFrame = 1.02f;

    public Sprite[] sprites = [];

    public Image? Image { get; private set; }

    // Also run by the pool at every hand-out.
    protected override void Start()
    {
        Image = GameObject.GetComponent<Image>();
        Transform.LocalScale = Vector3.One;
        if (Image is null)
        {
            return;
        }

        Image.Color = new Color(1f, 1f, 1f, StartAlpha);
        Image.Sprite = sprites.RandomAt();
    }

    protected override void Update()
    {
        Transform.LocalScale *= GrowthPerFrame;
        if (Image is null)
        {
            return;
        }

        var color = Image.Color;
        var alpha = color.a - Time.DeltaTime;
        if (alpha < 0f)
        {
            PoolDestroy(this);
        }

        Image.Color = color with { a = alpha };
    }
}
