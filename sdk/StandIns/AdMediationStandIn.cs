namespace Velmora.PavoAnalyticsIntegration;

/// <summary>The ad-mediation SDK, as a local stand-in: it records its calls and reports its initialisation on the next frame.</summary>
public static class AdMediationStandIn
{
    public const string Name = "AdMediation";

    public static event Action? OnSdkInitializedEvent;

    public static void SubscribeSdkInitialized(Action handler)
    {
        SdkCallLog.Record(Name, "OnSdkInitializedEvent+=");
        OnSdkInitializedEvent += handler;
    }

    public static void ShowMediationDebugger() => SdkCallLog.Record(Name, nameof(ShowMediationDebugger));

    public static void SetSdkKey(string sdkKey) => SdkCallLog.Record(Name, nameof(SetSdkKey), new SecretValue(sdkKey));

    public static void SetUserId(string userId) => SdkCallLog.Record(Name, nameof(SetUserId), userId);

    public static void InitializeSdk()
    {
        SdkCallLog.Record(Name, nameof(InitializeSdk));
        SdkDispatch.Later(() => OnSdkInitializedEvent?.Invoke());
    }
}
