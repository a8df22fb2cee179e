using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// Cuts sprite renderers that ask for it (<see cref="SpriteRenderer.MaskInteraction"/>) to the shape of its
/// sprite: where the mask sprite's alpha is above <see cref="AlphaCutoff"/>, in the mask's own quad.
/// </summary>
public sealed class SpriteMask : Component
{
    [field: SerializeField]
    public Sprite? Sprite { get; set; }

    [field: SerializeField]
    public float AlphaCutoff { get; set; } = 0.2f;

    protected override void OnEnable() => Core.Engine.Current.Get<RenderSystem>().Masks.Add(this);

    protected override void OnDisable() => Core.Engine.Current.Find<RenderSystem>()?.Masks.Remove(this);
}
