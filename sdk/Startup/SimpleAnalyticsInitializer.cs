using Platform.Analytics;
using Platform.Core;
using Platform.Objects;
using Platform.Tasks;

namespace Velmora.PavoAnalyticsIntegration;

/// <summary>
/// Sends the publisher's analytics a game start and a first level start at its first frame, and
/// the level's completion 10 seconds later unless it is destroyed first.
/// </summary>
public sealed class SimpleAnalyticsInitializer : Component
{
    public const double CompleteDelaySeconds = 10;

    protected override void Start()
    {
        try
        {
            PublisherAnalytics.GameStart();
        }
        catch (Exception exception)
        {
            Log.Error(string.Format("[{0}] Exception:{1}", nameof(SimpleAnalyticsInitializer), exception));
        }

        SendPhase1ProgressEvent();
        SendCompleteLater(DestroyCancellationToken).Forget();
    }

    private static void SendPhase1ProgressEvent()
    {
        try
        {
            PublisherAnalytics.LevelStart(1, 1);
        }
        catch (Exception exception)
        {
            Log.Error(string.Format("[{0}] Exception:{1}", nameof(SendPhase1ProgressEvent), exception));
        }
    }

    private async Task SendCompleteLater(CancellationToken ct)
    {
        await Frame.DelaySeconds(CompleteDelaySeconds, DelayKind.Scaled, ct);
        SendComplete();
    }

    private static void SendComplete() => PublisherAnalytics.LevelComplete(1, 1);
}
