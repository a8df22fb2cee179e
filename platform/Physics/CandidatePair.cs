namespace Platform.Physics;

/// <summary>Two colliders whose bounds meet, with where each starts on the sweep's axis (which orders the pairs).</summary>
internal readonly record struct CandidatePair(Collider A, Collider B, float KeyA, float KeyB);
