/*
 * Turns physics callbacks into strings that tests can compare. A test adds the component to an
 * object, the physics steps call the overrides, and each appends one entry to the shared list in
 * order of arrival. Folded derives a shorter view for tests that care about the sequence of
 * moments and not about how many steps a contact lasted.
 */
using Platform.Objects;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Writes every contact moment it receives as "Moment:other".</summary>
public sealed class ContactLog : Component
{
    public List<string> Entries = new();

    protected override void OnTriggerEnter(Collider other) => Entries.Add($"TriggerEnter:{other.Name}");

    protected override void OnTriggerStay(Collider other) => Entries.Add($"TriggerStay:{other.Name}");

    protected override void OnTriggerExit(Collider other) => Entries.Add($"TriggerExit:{other.Name}");

    protected override void OnCollisionEnter(Collision collision) => Entries.Add($"CollisionEnter:{collision.Collider.Name}");

    protected override void OnCollisionStay(Collision collision) => Entries.Add($"CollisionStay:{collision.Collider.Name}");

    protected override void OnCollisionExit(Collision collision) => Entries.Add($"CollisionExit:{collision.Collider.Name}");

    /// <summary>The log with runs of one entry folded: "TriggerStay:x" ×5 becomes one "TriggerStay:x".</summary>
    public List<string> Folded()
    {
        var folded = new List<string>();
        foreach (var entry in Entries)
        {
            // Only the last kept entry is compared, so a moment that returns later is kept: Enter,
            // Stay, Stay, Exit, Enter folds to Enter, Stay, Exit, Enter.
            if (folded.Count == 0 || folded[^1] != entry)
            {
                folded.Add(entry);
            }
        }

        return folded;
    }
}
