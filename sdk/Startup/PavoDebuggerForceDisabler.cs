using Platform.Objects;

namespace Velmora.PavoAnalyticsIntegration;

/// <summary>Hides the publisher suite's debugger overlay in scenes that carry it.</summary>
public sealed class PavoDebuggerForceDisabler : Component
{
    protected override void Start() => PavoDebuggerStandIn.Hide();
}
