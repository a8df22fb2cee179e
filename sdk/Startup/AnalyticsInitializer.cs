using Platform.Core;
using Platform.Hosting;
using Platform.Persistence;

namespace Velmora.PavoAnalyticsIntegration;

/// <summary>
/// Brings up the publisher's SDK suite once, before the first scene: social, ad mediation,
/// attribution, game analytics, in that order. Nothing waits; each SDK calls back when it is ready.
/// A failing step ends the sequence there (the hook runner logs it) and the game starts without the later SDKs.
/// </summary>
public static class AnalyticsInitializer
{
    public const string AdSdkUserIdKey = "AdSdkUserId";

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
    private static void Initialize()
    {
        SocialSdk.Initialize();
        AdMediationStandIn.SubscribeSdkInitialized(() => { });
        AdMediationStandIn.ShowMediationDebugger();
        var sdkKey = AdSdkSettings.Get().SdkKey;
        AdMediationStandIn.SetSdkKey(sdkKey);
        if (new SecretValue(sdkKey).IsSet)
        {
            Log.Info("Ad SDK key is set.");
        }
        else
        {
            Log.Warning("Ad SDK key is empty: the ad SDK starts without one.");
        }
        AdMediationStandIn.SetUserId(AdSdkUserId());
        AdMediationStandIn.InitializeSdk();
        AttributionSdk.Initialize(AttributionSettings.Get().AppToken.AndroidValue);
        AnalyticsSdk.Initialize();
    }

    // A stable id for the ad SDK: the device's, stored the first time and written at once.
    private static string AdSdkUserId()
    {
        var stored = PlayerPrefs.GetString(AdSdkUserIdKey, string.Empty);
        if (!string.IsNullOrEmpty(stored))
        {
            return stored;
        }

        var id = Application.DeviceUniqueIdentifier;
        PlayerPrefs.SetString(AdSdkUserIdKey, id);
        PlayerPrefs.Save();
        return id;
    }
}
