/*
 * Checks the warm-up that builds the settings types' contracts ahead of their first read. The
 * tests pass types to Build, found by TypesIn or named by hand, then write a small JSON file into
 * a temporary directory and read it back through SettingsAsset. They show that warming up changes
 * neither the values read nor the error for a broken file, and that a type that can't be built
 * stops nothing.
 */
using Facedash.App.Boot;
using Platform.Assets;
using Platform.Core;
using Platform.Hosting;
using Velmora.PavoAnalyticsIntegration;

namespace Facedash.App.Tests.Boot;

/// <summary>
/// Tests in one xunit collection don't run in parallel with each other.
/// </summary>
[Collection("Engine")]
public sealed class SettingsContractWarmupTests : IDisposable
{
    /// <summary>
    /// xunit creates the class anew for each test case, so no case sees another's file.
    /// </summary>
    private readonly string _directory = Directory.CreateTempSubdirectory("facedash-warmup-").FullName;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    [Fact]
    public void TheShippedSettingsAssetsAreFoundAndNoAbstractOrOpenType()
    {
        var types = SettingsContractWarmup.TypesIn(GameAssemblies.All);

        Assert.Contains(typeof(AdSdkSettings), types);
        Assert.Contains(typeof(AttributionSettings), types);
        Assert.All(types, type => Assert.False(type.IsAbstract || type.ContainsGenericParameters, type.FullName));
        Assert.Equal(types.Count, types.Distinct().Count());
    }

    [Theory]
    [InlineData("{ \"_sdkKey\": \"k-41\" }", "k-41")]
    [InlineData("{}", "")]
    public async Task AReadOnTheMainThreadAfterAWorkerBuiltTheContractsReadsTheSameFields(string json, string expectedKey)
    {
        // The build finishes on a pool thread before any host exists.
        await Task.Run(() => SettingsContractWarmup.Build(SettingsContractWarmup.TypesIn(GameAssemblies.All)));
        using var host = new HeadlessHost(new EngineOptions());
        var path = Path.Combine(_directory, AdSdkSettings.AssetPath + SettingsAsset.Extension);
        File.WriteAllText(path, json);

        Assert.Equal(expectedKey, SettingsAsset.Read<AdSdkSettings>(path).SdkKey);
    }

    [Fact]
    public void ABrokenFileIsStillNamedAfterTheWarmUp()
    {
        using var host = new HeadlessHost(new EngineOptions());
        SettingsContractWarmup.Build([typeof(AdSdkSettings)]);
        var path = Path.Combine(_directory, AdSdkSettings.AssetPath + SettingsAsset.Extension);
        // A number stands where the key's text belongs, so the read must fail and its message must
        // hold the full path.
        File.WriteAllText(path, "{ \"_sdkKey\": 5 }");

        var error = Assert.Throws<InvalidDataException>(() => SettingsAsset.Read<AdSdkSettings>(path));
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ATypeWhoseContractCannotBeBuiltIsLeftToItsOwnRead()
    {
        var exception = Record.Exception(() => SettingsContractWarmup.Build([typeof(Action<int>), typeof(AdSdkSettings)]));

        Assert.Null(exception);
    }
}
