namespace Platform.Physics;

internal enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}

/// <summary>A contact moment waiting to be delivered to both sides.</summary>
internal readonly record struct ContactEvent(ContactPair Pair, ContactPhase Phase);
