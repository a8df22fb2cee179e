/*
 * Checks that building the contracts of the settings types ahead of time leaves later reads as
 * they were: the same fields come back, and a bad file or type still fails at its own read with a
 * message naming it. The types come from SettingsContractWarmup.TypesIn or are listed by hand,
 * pass through Build, and SettingsAsset.Read then runs on a file written to a temporary folder
 * while a HeadlessHost is alive.
 */
using Facedash.App.Startup;
using Platform.Assets;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;
using Velmora.PavoAnalyticsIntegration;

namespace Facedash.App.Tests.Startup;

[Collection("Engine")]
public sealed class SettingsContractWarmupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share a folder, and Dispose
    /// removes it with the file inside.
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
        // The build is awaited before the host exists, so the read below meets contracts that a
        // pool thread has already finished.
        await Task.Run(() => SettingsContractWarmup.Build(SettingsContractWarmup.TypesIn(GameAssemblies.All)));
        using var host = new HeadlessHost(new EngineOptions());
        Assert.Equal(expectedKey, SettingsAsset.Read<AdSdkSettings>(SettingsFile(json)).SdkKey);
    }

    [Fact]
    public void ABrokenFileIsStillNamedAfterTheWarmUp()
    {
        using var host = new HeadlessHost(new EngineOptions());
        SettingsContractWarmup.Build([typeof(AdSdkSettings)]);
        // A number where the key's text belongs makes the read fail, and the message must carry
        // the path.
        var path = SettingsFile("{ \"_sdkKey\": 5 }");

        var error = Assert.Throws<InvalidDataException>(() => SettingsAsset.Read<AdSdkSettings>(path));
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ATypeWhoseContractCannotBeBuiltIsLeftToItsOwnReadToReport()
    {
        // The clashing type stands first, so Build has to get over its failure and return
        // normally.
        var exception = Record.Exception(() => SettingsContractWarmup.Build([typeof(ClashingSettings), typeof(AdSdkSettings)]));

        Assert.Null(exception);
        using var host = new HeadlessHost(new EngineOptions());
        var path = SettingsFile("{}");
        var error = Assert.Throws<InvalidDataException>(() => SettingsAsset.Read<ClashingSettings>(path));
        Assert.Contains(nameof(ClashingSettings), error.Message, StringComparison.Ordinal);
    }

    private string SettingsFile(string json)
    {
        // The name is borrowed from AdSdkSettings even when ClashingSettings is read, since Read
        // is handed the whole path.
        var path = Path.Combine(_directory, AdSdkSettings.AssetPath + SettingsAsset.Extension);
        File.WriteAllText(path, json);
        return path;
    }
}

#pragma warning disable CS0169, CS0649 // read only through reflection
internal class ClashingSettingsBase : SettingsAsset
{
    [SerializeField]
    private int _level;
}

// Its field has its base's field's name: the two cannot both be stored.
internal sealed class ClashingSettings : ClashingSettingsBase
{
    [SerializeField]
    private int _level;
}
#pragma warning restore CS0169, CS0649
