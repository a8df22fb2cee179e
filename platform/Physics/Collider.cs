using Platform.Objects;

namespace Platform.Physics;

/// <summary>Base of every collider. A trigger reports contacts without pushing bodies apart.</summary>
public abstract class Collider : Component
{
    /// <summary>Contacts with a trigger are reported as trigger moments, not collisions.</summary>
    public bool IsTrigger;
}
