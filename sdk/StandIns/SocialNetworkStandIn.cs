namespace Velmora.PavoAnalyticsIntegration;

/// <summary>The social network SDK, as a local stand-in that records its calls and completes on the next frame.</summary>
public static class SocialNetworkStandIn
{
    public const string Name = "Social";

    public static bool IsInitialized => SdkStandInState.Current.SocialSdkReportsInitialized;

    public static void Init(Action onInitComplete)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        SdkCallLog.Record(Name, nameof(Init));
        SdkDispatch.Later(() =>
        {
            SdkStandInState.Current.SocialSdkReportsInitialized = true;
            onInitComplete();
        });
    }

    public static void ActivateApp() => SdkCallLog.Record(Name, nameof(ActivateApp));

    public static void SetAdvertiserTrackingEnabled(bool enabled) => SdkCallLog.Record(Name, nameof(SetAdvertiserTrackingEnabled), enabled);
}
