/*
 * Selects the environment an AttributionConfig carries and prints by name.
 */
namespace Velmora.PavoAnalyticsIntegration;

public enum AttributionEnvironment
{
    Sandbox = 0,
    Production = 1,
}
