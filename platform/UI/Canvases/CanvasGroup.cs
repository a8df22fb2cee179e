using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// Controls a subtree as a whole: its alpha multiplies through nested groups, and it can make the
/// subtree non-interactable or transparent to pointer ray casts. A group that ignores parent groups
/// starts the chain afresh.
/// </summary>
public sealed class CanvasGroup : Component
{
    [SerializeField]
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable = true;

    public bool BlocksRaycasts = true;

    public bool IgnoreParentGroups;

    /// <summary>The alpha of everything at <paramref name="transform"/>: the product of the live groups above it.</summary>
    public static float EffectiveAlpha(Transform transform)
    {
        var alpha = 1f;
        for (var current = transform; current is not null; current = current.Parent)
        {
            var group = UiObjects.LiveComponent<CanvasGroup>(current.GameObject);
            if (group is null)
            {
                continue;
            }

            alpha *= group._alpha;
            if (group.IgnoreParentGroups)
            {
                break;
            }
        }

        return alpha;
    }

    /// <summary>False when a live group above <paramref name="transform"/> is not interactable.</summary>
    public static bool AllowsInteraction(Transform transform)
    {
        for (var current = transform; current is not null; current = current.Parent)
        {
            var group = UiObjects.LiveComponent<CanvasGroup>(current.GameObject);
            if (group is null)
            {
                continue;
            }

            if (!group.Interactable)
            {
                return false;
            }

            if (group.IgnoreParentGroups)
            {
                break;
            }
        }

        return true;
    }

    /// <summary>False when a live group above <paramref name="transform"/> lets ray casts through.</summary>
    public static bool AllowsRaycasts(Transform transform)
    {
        for (var current = transform; current is not null; current = current.Parent)
        {
            var group = UiObjects.LiveComponent<CanvasGroup>(current.GameObject);
            if (group is null)
            {
                continue;
            }

            if (!group.BlocksRaycasts)
            {
                return false;
            }

            if (group.IgnoreParentGroups)
            {
                break;
            }
        }

        return true;
    }
}
