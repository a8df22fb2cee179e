/*
 * Runs the start-up hooks with the build target switched to iOS and checks what differs there. The
 * game-analytics SDK first requests tracking authorization and initializes only when its listener
 * is answered, so the tests play the system's part by calling that listener. The attribution test
 * compares the token sent to the SDK with the one the settings give for the platform.
 */
namespace Velmora.PavoAnalyticsIntegration.Tests.Startup;

/// <summary>On iOS the game-analytics SDK waits for the tracking-authorization answer, whichever it is.</summary>
[Collection("Engine")]
public sealed class IosTrackingConsentTests : IDisposable
{
    private readonly StartupRig _rig = new();

    /// <summary>
    /// Set before any test runs the hooks. The flag is static, so Dispose has to put it back or
    /// later tests would run as iOS.
    /// </summary>
    public IosTrackingConsentTests() => BuildTarget.IsIOS = true;

    public void Dispose()
    {
        BuildTarget.IsIOS = false;
        _rig.Dispose();
    }

    public static TheoryData<string> Answers => new() { "not determined", "restricted", "denied", "authorized" };

    [Theory]
    [MemberData(nameof(Answers))]
    public void TheGameAnalyticsSdkStartsOnlyAfterTheAnswer(string answer)
    {
        using var host = _rig.Host();

        StartupRig.RunStartupHooks();
        host.RunFrames(2);

        // Two frames have passed without an answer: the request has been made, but initialization
        // is still pending.
        Assert.False(AnalyticsSdk.Initialized);
        Assert.Contains(SdkCallLog.Current.Calls, call => call.Method == nameof(GameAnalyticsStandIn.RequestTrackingAuthorization));
        Assert.DoesNotContain(SdkCallLog.Current.Calls, call => call.Sdk == GameAnalyticsStandIn.Name && call.Method == nameof(GameAnalyticsStandIn.Initialize));

        Answer(AnalyticsSdk._attListener, answer);

        // No frame runs between the answer and this check, so the listener has to initialize the
        // SDK within the call.
        Assert.True(AnalyticsSdk.Initialized);
        Assert.Equal(nameof(GameAnalyticsStandIn.Initialize), SdkCallLog.Current.Calls[^1].Method);
    }

    [Fact]
    public void TheAttributionSdkTakesTheAndroidTokenOnEveryPlatform()
    {
        using var host = _rig.Host();

        StartupRig.RunStartupHooks();

        var start = SdkCallLog.Current.Calls.Single(call => call.Sdk == AttributionStandIn.Name);
        Assert.Equal(StartupRig.AndroidToken, ((AttributionConfig)start.Arguments[0]!).AppToken.Value);
        // The settings do give the iOS token as current here, which shows that the Android token
        // above does not come from the platform choice.
        Assert.Equal(StartupRig.IosToken, AttributionSettings.Get().AppToken.Current);
    }

    private static void Answer(ITrackingAuthorizationListener listener, string answer)
    {
        switch (answer)
        {
            case "not determined": listener.TrackingNotDetermined(); break;
            case "restricted": listener.TrackingRestricted(); break;
            case "denied": listener.TrackingDenied(); break;
            // Takes "authorized" and also any unknown text, so a new answer needs its own case.
            default: listener.TrackingAuthorized(); break;
        }
    }
}
