/*
 * Carries the start-up values that AttributionStandIn.Start records as a single argument; the
 * token, environment and suppress flag are fixed at construction, the rest stay settable.
 */
namespace Velmora.PavoAnalyticsIntegration;

/// <summary>The attribution SDK's start-up configuration.</summary>
public sealed class AttributionConfig
{
    public AttributionConfig(string appToken, AttributionEnvironment environment, bool allowSuppressLogLevel)
    {
        AppToken = new SecretValue(appToken);
        Environment = environment;
        AllowSuppressLogLevel = allowSuppressLogLevel;
    }

    public SecretValue AppToken { get; }

    public AttributionEnvironment Environment { get; }

    public bool AllowSuppressLogLevel { get; }

    /// <summary>1 verbose … 7 suppress.</summary>
    public int LogLevel { get; set; }

    public bool SendInBackground { get; set; }

    public Action<string>? LogDelegate { get; set; }

    /// <summary>
    /// SdkCall.Show falls back to this text for a config argument; booleans are spelled out because
    /// interpolation would print True and False.
    /// </summary>
    public override string ToString() =>
        $"appToken={AppToken}, environment={Environment}, allowSuppressLogLevel={(AllowSuppressLogLevel ? "true" : "false")}, logLevel={LogLevel}, sendInBackground={(SendInBackground ? "true" : "false")}, logDelegate={(LogDelegate is null ? "none" : "set")}";
}
