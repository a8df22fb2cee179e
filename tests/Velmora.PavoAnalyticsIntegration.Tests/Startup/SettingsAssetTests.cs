/*
 * Checks that the ad settings asset is cached until it is destroyed, and that a platform-dependent
 * string picks the Android value on the desktop and keeps its values out of its text.
 */
using Platform.Objects;

namespace Velmora.PavoAnalyticsIntegration.Tests.Startup;

[Collection("Engine")]
public sealed class SettingsAssetTests : IDisposable
{
    private readonly StartupRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void SettingsAreLoadedOnceAndLoadedAgainWhenTheKeptOneIsDestroyed()
    {
        using var host = _rig.Host();
        var first = AdSdkSettings.Get();
        Assert.Same(first, AdSdkSettings.Get());
        Assert.Equal(StartupRig.SdkKey, first.SdkKey);

        // Destroying the kept asset is what forces a reload, so the next Get reads the new file.
        EngineObject.DestroyImmediate(first);
        _rig.WriteSettings("{}", "{ \"_sdkKey\": \"second\" }");

        Assert.Equal("second", AdSdkSettings.Get().SdkKey);
    }

    [Fact]
    public void APlatformDependentStringGivesTheAndroidValueOnTheDesktop()
    {
        var value = new PlatformDependString("i-9c1", "a-77f");

        Assert.Equal(("i-9c1", "a-77f", "a-77f"), (value.IOSValue, value.AndroidValue, value.Current));
        // Both values contain a hyphen, so text without one shows neither in full.
        Assert.DoesNotContain("-", value.ToString(), StringComparison.Ordinal);
    }
}
