using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Facedash;

/// <summary>Starts the "isExpand" animation of its object whenever anything enters its trigger.</summary>
public sealed class ColliderTrigger : Component
{
    internal const string ExpandTrigger = "isExpand";

    protected override void OnTriggerEnter(Collider other) => GetComponent<Animator>()?.SetTrigger(ExpandTrigger);
}
