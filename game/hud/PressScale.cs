using System.Numerics;
using Platform.Objects;
using Platform.UI;

namespace Facedash.Hud;

/// <summary>Shrinks a button a little while it is pressed, so every press shows at once.</summary>
public sealed class PressScale : Component, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData eventData) => Transform.LocalScale = new Vector3(Palette.ButtonPressedScale);

    public void OnPointerUp(PointerEventData eventData) => Transform.LocalScale = Vector3.One;

    protected override void OnDisable() => Transform.LocalScale = Vector3.One;
}
