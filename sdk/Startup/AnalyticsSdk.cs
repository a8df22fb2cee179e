using Platform.Objects;

namespace Velmora.PavoAnalyticsIntegration;

/// <summary>
/// Brings up the game-analytics SDK once per run: at once, or on iOS only after the player has
/// answered the tracking-authorization request, whatever the answer.
/// </summary>
public static class AnalyticsSdk
{
    public static bool Initialized
    {
        get => SdkStandInState.Current.AnalyticsInitialized;
        private set => SdkStandInState.Current.AnalyticsInitialized = value;
    }

    internal static TrackingConsentListener _attListener => SdkStandInState.Current.AttListener;

    public static void Initialize()
    {
        if (Initialized)
        {
            return;
        }

        var sdkObject = new GameObject(GameAnalyticsStandIn.GameObjectName);
        EngineObject.DontDestroyOnLoad(sdkObject);
        sdkObject.AddComponent<GameAnalyticsStandIn.GameAnalyticsComponent>();
        if (BuildTarget.IsIOS)
        {
            _attListener.WhenInitialized(InternalInitialize);
            GameAnalyticsStandIn.RequestTrackingAuthorization(_attListener);
            return;
        }

        InternalInitialize();
    }

    private static void InternalInitialize()
    {
        GameAnalyticsStandIn.Initialize();
        Initialized = true;
    }
}
