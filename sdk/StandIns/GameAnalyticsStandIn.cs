/*
 * Stands in for the game-analytics SDK by recording its calls in SdkCallLog under one shared name.
 */
using Platform.Objects;

namespace Velmora.PavoAnalyticsIntegration;

/// <summary>The game-analytics SDK, as a local stand-in.</summary>
public static class GameAnalyticsStandIn
{
    public const string Name = "GameAnalytics";

    public const string GameObjectName = "GameAnalytics";

    public static void RequestTrackingAuthorization(ITrackingAuthorizationListener listener)
    {
        // A null listener throws before anything is recorded; a valid one is neither logged nor
        // called back from here.
        ArgumentNullException.ThrowIfNull(listener);
        SdkCallLog.Record(Name, nameof(RequestTrackingAuthorization));
    }

    public static void Initialize() => SdkCallLog.Record(Name, nameof(Initialize));

    /// <summary>The SDK's component on its object.</summary>
    public sealed class GameAnalyticsComponent : Component
    {
    }
}
