/*
 * Checks how preferences reach prefs.json and come back, through the static PlayerPrefs under a
 * HeadlessHost and through PreferenceStore directly. A restart is played by opening a second host
 * or store over the same temporary directory, so what it reads can only come from disk.
 * PlayerPrefs and Engine.Logger are static, and the "Engine" collection keeps xUnit from running
 * this class in parallel with others that use them.
 */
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
            // The setters change memory only; the file appears when the host is disposed at the
            // end of this block.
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
        // Setting a float drops the int under the same key, so GetInt falls back to the 7 passed
        // to it instead of returning 3.
        store.SetFloat("k", 1.5f);

        Assert.Equal(7, store.GetInt("k", 7));
        Assert.Equal(1.5f, store.GetFloat("k"));
        Assert.True(store.HasKey("k"));
        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));
        Assert.Equal("d", store.GetString("missing", "d"));
    }

    /// <summary>
    /// Damage covers more than broken syntax: a root that is not an object, a value of the wrong
    /// kind in its section, a repeated name and an empty file count too.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"int\": {\"Score\": \"many\"}}")]
    [InlineData("")]
    [InlineData("{\"int\": {\"n\": 1, \"n\": 2}}")]
    [InlineData("{\"int\": {}, \"int\": {}}")]
    [InlineData("{\"float\": {\"v\": true}}")]
    [InlineData("{\"string\": {\"s\": 5}}")]
    [InlineData("{\"float\": {\"v\": \"loud\"}}")]
    public void ADamagedFileIsKeptAsideReportedAndReplacedByDefaults(string content)
    {
        File.WriteAllText(_directory.File("prefs.json"), content);
        var lines = new List<LogEntry>();
        // Subscribed before the host is built, so a report made during its start-up is not missed.
        using var subscription = Engine.Logger.Subscribe(lines.Add);

        using (new HeadlessHost(new EngineOptions { DataDirectory = _directory.Path }))
        {
            Assert.Equal(0, PlayerPrefs.GetInt("Score"));
            PlayerPrefs.SetInt("Score", 1);
        }

        var aside = Directory.GetFiles(_directory.Path, "prefs.json.damaged-*");
        Assert.Single(aside);
        // The copy must match the damaged text exactly, so that nothing a player had is lost when
        // defaults replace it.
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Single(lines, line => line.Level == LogLevel.Error && line.Message.Contains("prefs.json") && line.Message.Contains("damaged"));
        Assert.Contains("\"Score\": 1", File.ReadAllText(_directory.File("prefs.json")));
    }

    [Fact]
    public void AFailedWriteNamesTheFileAndLeavesNoTemporaryBehind()
    {
        var target = _directory.File("prefs.json");
        // A directory under the target's name makes the write fail without relying on permissions.
        Directory.CreateDirectory(target);

        var error = Assert.Throws<IOException>(() => AtomicFile.WriteAllText(target, "{}"));

        Assert.Contains(target, error.Message);
        Assert.True(Directory.Exists(target));
        // Subdirectories are searched too, so a temporary file left inside the target directory
        // would also be found.
        Assert.Empty(Directory.GetFiles(_directory.Path, "*.tmp", SearchOption.AllDirectories));
    }

    /// <summary>
    /// JSON has no number form for NaN or the infinities, so the store needs its own way to write
    /// them.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.MaxValue)]
    [InlineData(-0f)]
    public void EveryFloatIsWrittenAndReadBack(float value)
    {
        var store = new PreferenceStore(_directory.Path);
        store.SetFloat("vol", value);
        store.SetInt("after", 3);

        store.Save();

        var again = new PreferenceStore(_directory.Path);
        // Assert.Equal compares with Equals, under which NaN matches NaN; the == operator would
        // fail that case.
        Assert.Equal(value, again.GetFloat("vol"));
        Assert.Equal(3, again.GetInt("after"));
    }

    [Fact]
    public void AFloatBeyondRangeInTheFileReadsAsInfinityAndTheStoreStillSaves()
    {
        // 1e400 is beyond even a double, whose largest value is about 1.8e308, so it is read as
        // infinity, and Save must then be able to write that infinity back.
        File.WriteAllText(_directory.File("prefs.json"), "{\"float\": {\"vol\": 1e400}, \"int\": {\"n\": 2}}");
        var store = new PreferenceStore(_directory.Path);

        Assert.Equal(float.PositiveInfinity, store.GetFloat("vol"));
        store.SetInt("n", 5);
        store.Save();

        Assert.Equal(5, new PreferenceStore(_directory.Path).GetInt("n"));
    }

    [Fact]
    public void ANaNPreferenceFailsNeitherASceneLoadNorTheQuit()
    {
        using (var host = new HeadlessHost(new EngineOptions { DataDirectory = _directory.Path }))
        {
            host.Context.Scenes.Registry.Register("main", _ => { });
            PlayerPrefs.SetFloat("vol", float.NaN);
            PlayerPrefs.SetInt("level", 4);

            host.LoadScene("main");
            // Changed after the scene load, so 5 can reach the file only through a write that
            // succeeds at quit with the NaN still in the store.
            PlayerPrefs.SetInt("level", 5);
        }

        var again = new PreferenceStore(_directory.Path);
        Assert.True(float.IsNaN(again.GetFloat("vol")));
        Assert.Equal(5, again.GetInt("level"));
    }
}
