using Platform.Core;
using Platform.Hosting;
using Platform.Persistence;
using Platform.Tests.Support;

namespace Platform.Tests.Persistence;

[Collection("Engine")]
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempDirectory _directory = new();

    public void Dispose() => _directory.Dispose();

    [Fact]
    public void ValuesSurviveARestartAndAreWrittenAtQuit()
    {
        using (new HeadlessHost(new EngineOptions { DataDirectory = _directory.Path }))
        {
            PlayerPrefs.SetInt("Score", 12);
            PlayerPrefs.SetFloat("BgmVolume", 0.25f);
            PlayerPrefs.SetString("AdSdkUserId", "abc");
            Assert.False(File.Exists(_directory.File("prefs.json")));
        }

        using var again = new HeadlessHost(new EngineOptions { DataDirectory = _directory.Path });
        Assert.Equal(12, PlayerPrefs.GetInt("Score"));
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("BgmVolume"));
        Assert.Equal("abc", PlayerPrefs.GetString("AdSdkUserId"));
    }

    [Fact]
    public void AKeyHoldsOneKindOfValueAndMissingKeysReadTheirDefault()
    {
        var store = new PreferenceStore(null);
        store.SetInt("k", 3);
        store.SetFloat("k", 1.5f);

        Assert.Equal(7, store.GetInt("k", 7));
        Assert.Equal(1.5f, store.GetFloat("k"));
        Assert.True(store.HasKey("k"));
        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));
        Assert.Equal("d", store.GetString("missing", "d"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"int\": {\"Score\": \"many\"}}")]
    [InlineData("")]
    public void ADamagedFileIsKeptAsideReportedAndReplacedByDefaults(string content)
    {
        File.WriteAllText(_directory.File("prefs.json"), content);
        var lines = new List<LogEntry>();
        using var subscription = Engine.Logger.Subscribe(lines.Add);

        using (new HeadlessHost(new EngineOptions { DataDirectory = _directory.Path }))
        {
            Assert.Equal(0, PlayerPrefs.GetInt("Score"));
            PlayerPrefs.SetInt("Score", 1);
        }

        var aside = Directory.GetFiles(_directory.Path, "prefs.json.damaged-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Single(lines, line => line.Level == LogLevel.Error && line.Message.Contains("prefs.json") && line.Message.Contains("damaged"));
        Assert.Contains("\"Score\": 1", File.ReadAllText(_directory.File("prefs.json")));
    }

    [Fact]
    public void AFailedWriteNamesTheFileAndLeavesNoTemporaryBehind()
    {
        var target = _directory.File("prefs.json");
        Directory.CreateDirectory(target);

        var error = Assert.Throws<IOException>(() => AtomicFile.WriteAllText(target, "{}"));

        Assert.Contains(target, error.Message);
        Assert.True(Directory.Exists(target));
        Assert.Empty(Directory.GetFiles(_directory.Path, "*.tmp", SearchOption.AllDirectories));
    }
}
