using Platform.Core;

namespace Velmora.PavoAnalyticsIntegration;

/// <summary>
/// Every call the game makes on the local SDK stand-ins, in order, for the engine context; each is
/// also logged at information level so the start-up order shows in the player log.
/// </summary>
public sealed class SdkCallLog
{
    private readonly List<SdkCall> _calls = new();

    private SdkCallLog()
    {
    }

    public static SdkCallLog Current => Engine.Current.Get<SdkCallLog>();

    public IReadOnlyList<SdkCall> Calls => _calls;

    public static void Record(string sdk, string method, params object?[] arguments)
    {
        var call = new SdkCall(sdk, method, arguments);
        Current._calls.Add(call);
        Log.Info($"SDK: {call}");
    }
}
