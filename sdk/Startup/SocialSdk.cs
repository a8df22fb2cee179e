namespace Velmora.PavoAnalyticsIntegration;

/// <summary>Brings up the social network SDK and reports the app's activation to it.</summary>
public static class SocialSdk
{
    public static bool Initialized => SocialNetworkStandIn.IsInitialized;

    public static void Initialize()
    {
        if (SocialNetworkStandIn.IsInitialized)
        {
            SocialNetworkStandIn.ActivateApp();
            return;
        }

        SocialNetworkStandIn.Init(OnSocialSdkInitialized);
    }

    /// <summary>Tells the social SDK whether advertiser tracking is allowed; an Android build has no such setting.</summary>
    public static void SetAdvertiserTrackingEnabled()
    {
        if (BuildTarget.IsIOS)
        {
            SocialNetworkStandIn.SetAdvertiserTrackingEnabled(true);
        }
    }

    private static void OnSocialSdkInitialized()
    {
        if (SocialNetworkStandIn.IsInitialized)
        {
            SocialNetworkStandIn.ActivateApp();
        }
    }
}
