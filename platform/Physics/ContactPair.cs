namespace Platform.Physics;

/// <summary>Two colliders in contact, tracked across steps for enter / stay / exit; pooled by the world.</summary>
internal sealed class ContactPair
{
    public Collider A = null!;
    public Collider B = null!;
    public bool IsTrigger;
    public int Stamp;
    public ContactInfo Contact;

    /// <summary>How far along this step's sweep the two first touched: 0 at the poses of the last step, 1 at the poses now.</summary>
    public float At;

    /// <summary>Given to A (about B) and to B (about A) in collision moments.</summary>
    public Collision ForA = null!;
    public Collision ForB = null!;

    public static long Key(Collider a, Collider b)
    {
        var low = Math.Min(a.ContactId, b.ContactId);
        var high = Math.Max(a.ContactId, b.ContactId);
        return ((long)low << 32) | (uint)high;
    }
}
