using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>Ray casts and settings of the current engine's <see cref="PhysicsWorld"/>.</summary>
public static class Physics
{
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>Keeps colliders on the two layers from touching (triggers included), or lets them touch again.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.LayerCollisions.Set(layer1, layer2, !ignore);

    /// <summary>
    /// Negated because the matrix stores which layers meet. A layer outside 0..31 throws
    /// ArgumentOutOfRangeException.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !World.LayerCollisions.Meets(layer1, layer2);

    /// <summary>
    /// Seconds since the scene loaded at which the contact being delivered was met along its sweep: in a
    /// long frame, earlier than <c>Time.TimeSinceLevelLoad</c> by the part of the frame still to go.
    /// </summary>
    public static float ContactTimeSinceLevelLoad => (float)(World.ContactTime - Engine.Current.Clock.SceneLoadTime);

    private static PhysicsWorld World => Engine.Current.Get<PhysicsWorld>();

    /// <summary>
    /// The default mask has the same bits as LayerMask.DefaultRaycastLayers, leaving out layer 2;
    /// it is spelled out because a default value must be a compile-time constant.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = ~(1 << 2)) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = ~(1 << 2)) =>
        World.Raycast(origin, direction, out hitInfo, maxDistance, layerMask);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = ~(1 << 2)) =>
        World.RaycastAll(origin, direction, maxDistance, layerMask);
}
