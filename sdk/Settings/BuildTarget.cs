namespace Velmora.PavoAnalyticsIntegration;

/// <summary>
/// The platform the build targets, for the SDKs' platform-dependent steps. The desktop build takes
/// the Android branch of every such step (it is not iOS); tests may switch to iOS.
/// </summary>
internal static class BuildTarget
{
    public static bool IsIOS { get; set; }
}
