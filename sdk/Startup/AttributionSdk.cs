/*
 * Starts the attribution SDK at most once per engine context: the flag lives in SdkStandInState,
 * so an engine reset allows another start. AnalyticsInitializer calls Initialize after ad
 * mediation and before game analytics, with the Android app token.
 */
using Platform.Objects;

namespace Velmora.PavoAnalyticsIntegration;

/// <summary>Brings up the attribution SDK once per run.</summary>
public static class AttributionSdk
{
    /// <summary>Info, on the SDK's scale of 1 (verbose) to 7 (suppress).</summary>
    public const int InfoLogLevel = 3;

    public static bool Initialized
    {
        get => SdkStandInState.Current.AttributionInitialized;
        private set => SdkStandInState.Current.AttributionInitialized = value;
    }

    public static void Initialize(string appToken)
    {
        if (Initialized)
        {
            return;
        }

        var config = new AttributionConfig(appToken, AttributionEnvironment.Production, allowSuppressLogLevel: true)
        {
            LogLevel = InfoLogLevel,
            SendInBackground = true,
            LogDelegate = _ => { },
        };
        var callbacks = new GameObject(AttributionStandIn.GameObjectName);
        EngineObject.DontDestroyOnLoad(callbacks);
        callbacks.AddComponent<AttributionStandIn.AttributionComponent>();
        AttributionStandIn.Start(config);
        // Set last, so that a throw in a step above leaves the flag false and a later call runs
        // the steps again.
        Initialized = true;
    }
}
