using Platform.Objects;

namespace Facedash.Shared;

/// <summary>
/// An item on the track that sets off pooled effects when the ball meets it, so that a level's pool can make the
/// copies before the level's first run needs them.
/// </summary>
public interface IPooledEffectSource
{
    /// <summary>True when meeting this item also sets off the ball's face-change burst.</summary>
    bool ChangesFace { get; }

    /// <summary>Adds the templates that one meeting of this item may spawn; unset ones may be added and are skipped.</summary>
    void AddEffectTemplates(List<GameObject?> templates);
}
