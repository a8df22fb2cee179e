using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Objects;
using Platform.UI;

namespace Facedash.Shared;

/// <summary>
/// Marks UI whose presses belong to the UI alone: a press that lands on a ray-cast target under a shield
/// neither steers nor counts as a tap on the game. The settings gear carries one, and so does the open panel's
/// backdrop, which covers the whole screen.
/// </summary>
public sealed class PointerShield : Component
{
    /// <summary>True when the top-most UI hit under the pointer lies under a shield.</summary>
    public static bool IsPointerOnShield() => IsOnShield(PointerPosition());

    /// <summary>True when the top-most UI hit under a screen point (pixels, y up) lies under a shield.</summary>
    public static bool IsOnShield(Vector2 screenPoint)
    {
        var events = EventSystem.Current;
        if (events is null)
        {
            return false;
        }

        var hits = Engine.Current.Get<ShieldHits>().Hits;
        events.RaycastAll(screenPoint, hits);
        var top = hits.Count > 0 ? hits[0].GameObject : null;
        hits.Clear();
        return top is not null && top.GetComponentInParent<PointerShield>() is { } shield && shield.IsActiveAndEnabled;
    }

    /// <summary>True in the frame the primary pointer went down anywhere but on a shield.</summary>
    public static bool PlayPressedThisFrame() => Input.GetMouseButtonDown(0) && !IsPointerOnShield();

    private static Vector2 PointerPosition()
    {
        var position = Input.MousePosition;
        return new Vector2(position.X, position.Y);
    }

    // One buffer per engine, so that asking costs no allocation.
    private sealed class ShieldHits
    {
        public List<RaycastResult> Hits { get; } = new();
    }
}
