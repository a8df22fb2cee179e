using Platform.Core;

namespace Velmora.PavoAnalyticsIntegration;

/// <summary>What the SDKs of one run know about themselves; it lives with the engine context, so a reset starts them afresh.</summary>
internal sealed class SdkStandInState
{
    private SdkStandInState()
    {
    }

    public static SdkStandInState Current => Engine.Current.Get<SdkStandInState>();

    public bool SocialInitialized { get; set; }

    public bool AttributionInitialized { get; set; }

    public bool AnalyticsInitialized { get; set; }

    public TrackingConsentListener AttListener { get; } = new();

    public bool DebuggerHidden { get; set; }

    /// <summary>The SDK-side "initialised" flag of the social network SDK, which its own completion sets.</summary>
    public bool SocialSdkReportsInitialized { get; set; }
}
