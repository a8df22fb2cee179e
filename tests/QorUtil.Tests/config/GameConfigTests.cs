/*
 * Exercises GameConfig against a preference store kept in a temporary directory. xUnit creates a
 * new instance per test, so each begins with a fresh directory and its own headless host, and
 * Dispose tears both down. Some tests write through GameConfig and read through PlayerPrefs, or
 * the other way round, which pins down key names and encodings as well as values.
 */
using Platform.Core;
using Platform.Hosting;
using Platform.Persistence;
using QorUtil.MyStorage;
using QorUtil.Tests.Support;

namespace QorUtil.Tests.config;

[Collection("Engine")]
public sealed class GameConfigTests : IDisposable
{
    private readonly TempDirectory _data = new();
    private HeadlessHost _host;

    public GameConfigTests() => _host = new HeadlessHost(new EngineOptions { DataDirectory = _data.Path });

    public void Dispose()
    {
        // The host goes first, because it works on the directory that is deleted next.
        _host.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void AFreshInstallReadsTheDefaults()
    {
        Assert.False(GameConfig.IsTutorailEnd);
        Assert.Equal(0, GameConfig.CurrentStage);
        Assert.Equal(0, GameConfig.Score);
        Assert.Equal(1, GameConfig.OpenedStage);
        Assert.False(GameConfig.IsMute);
        Assert.Equal(0, GameConfig.AdsDispRate);
        Assert.Equal(5, GameConfig.ReviewCount);
        Assert.Equal(0.5f, GameConfig.BgmVolume);
        Assert.Equal(0.5f, GameConfig.SeVolume);
    }

    [Fact]
    public void ValuesAreKeptUnderTheirOwnNamesAndSurviveANewRun()
    {
        // Each value differs from its default, so a lost one cannot pass unnoticed.
        GameConfig.IsTutorailEnd = true;
        GameConfig.CurrentStage = 4;
        GameConfig.Score = 120;
        GameConfig.OpenedStage = 7;
        GameConfig.IsMute = true;
        GameConfig.AdsDispRate = 30;
        GameConfig.ReviewCount = 2;
        GameConfig.BgmVolume = 0.25f;
        GameConfig.SeVolume = 0.75f;

        // A second host on the same directory stands for a new run; replacing the field leaves the
        // new host for Dispose to close.
        _host.Dispose();
        _host = new HeadlessHost(new EngineOptions { DataDirectory = _data.Path });

        Assert.Equal(1, PlayerPrefs.GetInt("IsTutorailEnd"));
        Assert.Equal(1, PlayerPrefs.GetInt("IsMute"));
        Assert.Equal(120, PlayerPrefs.GetInt("Score"));
        Assert.True(GameConfig.IsTutorailEnd);
        Assert.Equal(4, GameConfig.CurrentStage);
        Assert.Equal(120, GameConfig.Score);
        Assert.Equal(7, GameConfig.OpenedStage);
        Assert.True(GameConfig.IsMute);
        Assert.Equal(30, GameConfig.AdsDispRate);
        Assert.Equal(2, GameConfig.ReviewCount);
        Assert.Equal(0.25f, GameConfig.BgmVolume);
        Assert.Equal(0.75f, GameConfig.SeVolume);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(0)]
    public void AStoredBooleanOtherThanOneReadsFalse(int stored)
    {
        PlayerPrefs.SetInt("IsMute", stored);
        PlayerPrefs.SetInt("IsTutorailEnd", stored);

        // Only a stored 1 counts as true, so 2 and -1 read false where a non-zero check would give
        // true.
        Assert.False(GameConfig.IsMute);
        Assert.False(GameConfig.IsTutorailEnd);
    }

    [Fact]
    public void ReadsAreNotCached()
    {
        // This first read gives a cache the chance to hold 0; the direct write that follows has to
        // show through.
        Assert.Equal(0, GameConfig.Score);
        PlayerPrefs.SetInt("Score", 9);

        Assert.Equal(9, GameConfig.Score);
    }

    [Fact]
    public void ResetErasesEveryKeyOfTheStoreNotOnlyItsOwn()
    {
        GameConfig.Score = 50;
        GameConfig.BgmVolume = 0.1f;
        PlayerPrefs.SetString("AdSdkUserId", "someone");
        // Like the string key above, this blob is not written through GameConfig, so its loss
        // shows that Reset clears the whole store.
        var prefsStorage = new PrefsMyStorage("items");
        prefsStorage.SaveBytes(new byte[] { 1, 2, 3 }, DatName.ToDatName("blob"));

        GameConfig.Reset();

        Assert.Equal(0, GameConfig.Score);
        Assert.Equal(0.5f, GameConfig.BgmVolume);
        Assert.False(PlayerPrefs.HasKey("AdSdkUserId"));
        Assert.False(prefsStorage.Exists(DatName.ToDatName("blob")));
    }
}
