using Platform.Objects;
using R3;

namespace Facedash.Hud;

/// <summary>Tells whether its object is shown (active in the scene), so that others can follow it without looking each frame.</summary>
public sealed class ShownState : Component
{
    private readonly ReactiveProperty<bool> _isShown = new(false);

    public ReadOnlyReactiveProperty<bool> IsShown => _isShown;

    protected override void OnEnable() => _isShown.Value = true;

    protected override void OnDisable() => _isShown.Value = false;

    protected override void OnDestroy() => _isShown.Dispose();
}
