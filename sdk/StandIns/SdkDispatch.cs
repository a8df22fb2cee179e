using Platform.Core;

namespace Velmora.PavoAnalyticsIntegration;

/// <summary>SDK callbacks arrive on the main thread through the SDK's own dispatch: here, the next frame's continuation step.</summary>
internal static class SdkDispatch
{
    public static void Later(Action callback) => Engine.Current.Loop.SynchronizationContext.Post(_ => callback(), null);
}
