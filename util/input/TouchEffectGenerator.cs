using System.Numerics;
using Platform.Input;
using Platform.Objects;
using Platform.UI;

namespace QorUtil;

/// <summary>Shows a pooled <see cref="TouchEffect"/> where the primary pointer goes down inside its own rectangle's space.</summary>
public sealed class TouchEffectGenerator : Component
{
    /// <summary>The template object carrying a <see cref="TouchEffect"/>.</summary>
    public GameObject? effectTemplate;

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || effectTemplate is null)
        {
            return;
        }

        var pointer = Input.MousePosition;
        var rect = Transform as RectTransform;
        var local = Vector2.Zero;
        if (rect is not null && !RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(pointer.X, pointer.Y), out local))
        {
            local = Vector2.Zero;
        }

        var effect = TouchEffect.PoolInstantiate(effectTemplate, new Vector3(local, 0f), Quaternion.Identity);
        effect?.Transform.SetParent(Transform, worldPositionStays: false);
    }
}
