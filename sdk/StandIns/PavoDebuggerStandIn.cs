namespace Velmora.PavoAnalyticsIntegration;

/// <summary>The publisher suite's debugger overlay, as a local stand-in.</summary>
public static class PavoDebuggerStandIn
{
    public const string Name = "PavoDebugger";

    public static bool IsHidden => SdkStandInState.Current.DebuggerHidden;

    public static void Hide()
    {
        SdkStandInState.Current.DebuggerHidden = true;
        SdkCallLog.Record(Name, nameof(Hide));
    }
}
