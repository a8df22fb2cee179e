using Platform.Objects;

namespace Velmora.PavoAnalyticsIntegration;

/// <summary>The attribution SDK, as a local stand-in: a persistent object for its callbacks and a recorded start.</summary>
public static class AttributionStandIn
{
    public const string Name = "Attribution";

    /// <summary>The object the SDK sends its callbacks to.</summary>
    public const string GameObjectName = "Attribution";

    public static void Start(AttributionConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        SdkCallLog.Record(Name, nameof(Start), config);
    }

    /// <summary>The SDK's component on its callback object.</summary>
    public sealed class AttributionComponent : Component
    {
    }
}
