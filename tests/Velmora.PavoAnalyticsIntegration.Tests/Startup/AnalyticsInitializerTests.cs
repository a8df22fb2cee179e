using System.Text.Json.Nodes;
using Platform.Core;
using Platform.Objects;

namespace Velmora.PavoAnalyticsIntegration.Tests.Startup;

[Collection("Engine")]
public sealed class AnalyticsInitializerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test case, so each theory row also gets its own rig and
    /// preferences file.
    /// </summary>
    private readonly StartupRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void TheSdksComeUpInOrderWithTheShippedKeyTokenAndTheDevicesId()
    {
        using var host = _rig.Host();

        StartupRig.RunStartupHooks();
        host.RunFrames(1);

        var calls = SdkCallLog.Current.Calls;
        // Compares the whole sequence, so an extra, missing or moved call fails here, before the
        // fixed indices below (3, 4 and 6) could point at the wrong call.
        Assert.Equal(
            [
                "Social.Init", "AdMediation.OnSdkInitializedEvent+=", "AdMediation.ShowMediationDebugger", "AdMediation.SetSdkKey",
                "AdMediation.SetUserId", "AdMediation.InitializeSdk", "Attribution.Start", "GameAnalytics.Initialize", "Social.ActivateApp",
            ],
            calls.Select(call => $"{call.Sdk}.{call.Method}"));
        Assert.Equal(new SecretValue(StartupRig.SdkKey), calls[3].Arguments[0]);
        Assert.Equal(Application.DeviceUniqueIdentifier, calls[4].Arguments[0]);
        var config = Assert.IsType<AttributionConfig>(calls[6].Arguments[0]);
        Assert.Equal(
            (StartupRig.AndroidToken, AttributionEnvironment.Production, true, AttributionSdk.InfoLogLevel, true, true),
            (config.AppToken.Value, config.Environment, config.AllowSuppressLogLevel, config.LogLevel, config.SendInBackground, config.LogDelegate is not null));
        Assert.True(AttributionSdk.Initialized);
        Assert.True(AnalyticsSdk.Initialized);
        Assert.True(SocialSdk.Initialized);
    }

    [Fact]
    public void TheSdkObjectsOutliveSceneLoads()
    {
        using var host = _rig.Host();
        // The loaded scene holds nothing but "Thing", so SDK objects found afterwards must have
        // survived from before the load.
        host.Context.Scenes.Registry.Register("Empty", _ => new GameObject("Thing"));

        StartupRig.RunStartupHooks();
        host.LoadScene("Empty");
        host.RunFrames(2);

        Assert.NotNull(GameObject.Find(AttributionStandIn.GameObjectName)?.GetComponent<AttributionStandIn.AttributionComponent>());
        Assert.NotNull(GameObject.Find(GameAnalyticsStandIn.GameObjectName)?.GetComponent<GameAnalyticsStandIn.GameAnalyticsComponent>());
    }

    [Fact]
    public void TheFirstRunStoresTheUserIdAtOnceAndTheNextReusesItWithoutWriting()
    {
        using (_rig.Host())
        {
            StartupRig.RunStartupHooks();

            // On disk before the run ends, not only at quit.
            Assert.Equal(Application.DeviceUniqueIdentifier, StoredUserId());
        }

        // Read after the first host is disposed, so anything written at quit is already part of
        // the baseline.
        var written = File.ReadAllBytes(_rig.PreferencesFile);
        var writtenAt = File.GetLastWriteTimeUtc(_rig.PreferencesFile);
        using (_rig.Host())
        {
            StartupRig.RunStartupHooks();

            // Single also demands that the call log starts afresh with the second host; a leftover
            // SetUserId from the first run would make two.
            Assert.Equal(Application.DeviceUniqueIdentifier, SdkCallLog.Current.Calls.Single(call => call.Method == "SetUserId").Arguments[0]);
            Assert.Equal(written, File.ReadAllBytes(_rig.PreferencesFile));
            // Equal bytes alone would miss a rewrite of the same content; the timestamp catches
            // it.
            Assert.Equal(writtenAt, File.GetLastWriteTimeUtc(_rig.PreferencesFile));
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("player-42")]
    public void AStoredIdIsKeptUnlessItIsEmpty(string stored)
    {
        // Seeds the file before the host opens, in the layout StoredUserId reads: "player-42" must
        // come back unchanged, while "" must give way to the device id, both in the SDK call and
        // on disk.
        File.WriteAllText(_rig.PreferencesFile, new JsonObject { ["string"] = new JsonObject { [AnalyticsInitializer.AdSdkUserIdKey] = stored } }.ToJsonString());
        using var host = _rig.Host();

        StartupRig.RunStartupHooks();

        var expected = stored.Length == 0 ? Application.DeviceUniqueIdentifier : stored;
        Assert.Equal(expected, SdkCallLog.Current.Calls.Single(call => call.Method == "SetUserId").Arguments[0]);
        Assert.Equal(expected, StoredUserId());
    }

    [Fact]
    public void NeitherTheKeyNorTheTokenReachesTheLog()
    {
        using var host = _rig.Host();

        StartupRig.RunStartupHooks();
        host.RunFrames(1);

        // These two lines must be present first, otherwise an empty log would pass the secrecy
        // check below.
        Assert.Contains(_rig.Log, entry => entry.Message == "Ad SDK key is set.");
        Assert.Contains(_rig.Log, entry => entry.Message.Contains("Attribution.Start(appToken=<set>", StringComparison.Ordinal));
        Assert.DoesNotContain(_rig.Log, entry => ContainsSecret(entry.Message));
    }

    [Fact]
    public void AnEmptyKeyIsSaidToBeEmptyNotSet()
    {
        // The attribution settings stay valid, so the empty key is the sole difference; it costs a
        // warning, yet startup still reaches the analytics SDK.
        _rig.WriteSettings("{ \"_appToken\": { \"_androidValue\": \"" + StartupRig.AndroidToken + "\" } }", "{ \"_sdkKey\": \"\" }");
        using var host = _rig.Host();

        StartupRig.RunStartupHooks();
        host.RunFrames(1);

        Assert.Contains(_rig.Log, entry => entry.Level == LogLevel.Warning && entry.Message == "Ad SDK key is empty: the ad SDK starts without one.");
        Assert.DoesNotContain(_rig.Log, entry => entry.Message.Contains("key is set", StringComparison.Ordinal));
        Assert.True(AnalyticsSdk.Initialized);
    }

    /// <summary>
    /// In order: no ad settings, ad settings lacking their closing brace, a token given as plain
    /// text instead of an object, and no attribution settings. The last column is the asset the
    /// error must name.
    /// </summary>
    public static TheoryData<string?, string?, string> BrokenSettings => new()
    {
        { "{ \"_appToken\": { \"_androidValue\": \"" + StartupRig.AndroidToken + "\" } }", null, "Velmora.AdSdkSettings" },
        { "{ \"_appToken\": { \"_androidValue\": \"" + StartupRig.AndroidToken + "\" } }", "{ \"_sdkKey\": \"" + StartupRig.SdkKey + "\"", "Velmora.AdSdkSettings" },
        { "{ \"_appToken\": \"" + StartupRig.AndroidToken + "\" }", "{ \"_sdkKey\": \"" + StartupRig.SdkKey + "\" }", "Velmora.AttributionSettings" },
        { null, "{ \"_sdkKey\": \"" + StartupRig.SdkKey + "\" }", "Velmora.AttributionSettings" },
    };

    [Theory]
    [MemberData(nameof(BrokenSettings))]
    public void AMissingOrBrokenSettingsAssetIsOneLineThatNamesItAndTheLaterSdksStayDown(string? attribution, string? adSdk, string named)
    {
        _rig.WriteSettings(attribution, adSdk);
        using var host = _rig.Host();

        StartupRig.RunStartupHooks();
        host.RunFrames(1);

        // Fails on a second error as well as on none, so one bad asset can't set off a chain of
        // messages.
        var error = Assert.Single(_rig.Log, entry => entry.Level == LogLevel.Error);
        Assert.Contains(named, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
        Assert.DoesNotContain(_rig.Log, entry => ContainsSecret(entry.Message));
        // Holds for the rows with good attribution settings too: a bad ad asset alone keeps
        // attribution from starting.
        Assert.False(AttributionSdk.Initialized);
        Assert.False(AnalyticsSdk.Initialized);
        Assert.DoesNotContain(SdkCallLog.Current.Calls, call => call.Sdk == GameAnalyticsStandIn.Name);
    }

    /// <summary>
    /// Gives null when the "string" section or the key is absent, but throws when the file doesn't
    /// exist or isn't valid JSON.
    /// </summary>
    private string? StoredUserId() =>
        (string?)JsonNode.Parse(File.ReadAllText(_rig.PreferencesFile))!["string"]?[AnalyticsInitializer.AdSdkUserIdKey];

    /// <summary>
    /// Looks for the iOS token too, so logging the token of the platform not in use also counts as
    /// a leak.
    /// </summary>
    private static bool ContainsSecret(string text) =>
        text.Contains(StartupRig.SdkKey, StringComparison.Ordinal)
        || text.Contains(StartupRig.AndroidToken, StringComparison.Ordinal)
        || text.Contains(StartupRig.IosToken, StringComparison.Ordinal);
}
