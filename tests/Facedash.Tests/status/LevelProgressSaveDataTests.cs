/*
 * Checks how level progress is kept in memory, written to the save file and read back by a later
 * run. Each test works in its own temporary folder, and RestartAs imitates closing and reopening
 * the game by replacing the engine while leaving that folder alone. What survives a restart must
 * therefore have come from the file. Some tests plant a broken file before starting the engine, to
 * see how the first access to a record deals with it.
 */
using System.Text.Json.Nodes;
using Platform.Core;
using Platform.Hosting;
using Platform.Persistence;

namespace Facedash.Tests.status;

[Collection("Engine")]
public sealed class LevelProgressSaveDataTests : IDisposable
{
    /// <summary>
    /// A new GUID for each test case keeps save files apart, so no case reads what another one
    /// stored.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "facedash-tests-" + Guid.NewGuid().ToString("N"));
    private readonly List<LogEntry> _log = new();
    private readonly IDisposable _logSubscription;
    /// <summary>
    /// Not readonly, because a restart replaces it; Dispose then ends whichever run is current.
    /// </summary>
    private HeadlessHost _host;

    public LevelProgressSaveDataTests()
    {
        // The folder must exist before the engine is pointed at it. Log entries are collected only
        // from after that start.
        Directory.CreateDirectory(_data);
        _host = StartRun("1.0.0");
        _logSubscription = Engine.Logger.Subscribe(_log.Add);
    }

    private string SaveFile => Path.Combine(_data, SaveStore.FileName);

    /// <summary>
    /// The host is ended before the folder is deleted, so the engine is no longer using the files
    /// when they go.
    /// </summary>
    public void Dispose()
    {
        _logSubscription.Dispose();
        _host.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// The version is set before any record is touched, since a new record takes on the version
    /// that is running when it is first loaded.
    /// </summary>
    private HeadlessHost StartRun(string version)
    {
        var host = new HeadlessHost(new EngineOptions { DataDirectory = _data });
        host.Context.Application.Version = version;
        return host;
    }

    /// <summary>
    /// Saves nothing itself, so values that were only in memory are lost here; several tests depend
    /// on that.
    /// </summary>
    private void RestartAs(string version)
    {
        _host.Dispose();
        _host = StartRun(version);
    }

    [Fact]
    public void AFreshInstallReadsZerosWithTheRunningVersionAndStoresNothing()
    {
        Assert.Equal(0, LevelProgressSaveData.index);
        Assert.Equal(0, LevelProgressSaveData.retry);
        Assert.Equal("1.0.0", SaveData<LevelProgressSaveData>.Version);
        // Reading defaults must not create a file.
        Assert.False(File.Exists(SaveFile));
    }

    [Fact]
    public void ASavedRecordIsReadByTheNextRunWhichKeepsTheFirstVersion()
    {
        LevelProgressSaveData.index = 3;
        LevelProgressSaveData.retry = 2;
        SaveData<LevelProgressSaveData>.Save();

        RestartAs("2.0.0");

        Assert.Equal(3, LevelProgressSaveData.index);
        Assert.Equal(2, LevelProgressSaveData.retry);
        // The version belongs to the record and dates from its creation, so a later run under
        // 2.0.0 still reads 1.0.0.
        Assert.Equal("1.0.0", SaveData<LevelProgressSaveData>.Version);
    }

    [Fact]
    public void TheStoredRecordHasExactlyTheThreeFieldsByName()
    {
        LevelProgressSaveData.index = 4;
        LevelProgressSaveData.Save();

        var record = JsonNode.Parse(File.ReadAllText(SaveFile))!["LevelProgressSaveData"]!.AsObject();
        // Compares the names in order, so adding, renaming or reordering a stored field fails
        // here. A renamed field would no longer be found in existing saves.
        Assert.Equal(new[] { "_version", "_index", "_retry" }, record.Select(pair => pair.Key));
        Assert.Equal("1.0.0", (string?)record["_version"]);
        Assert.Equal(4, (int)record["_index"]!);
        Assert.Equal(0, (int)record["_retry"]!);
    }

    [Fact]
    public void WritesChangeOnlyMemoryUntilSaved()
    {
        LevelProgressSaveData.index = 5;

        RestartAs("1.0.0");

        Assert.Equal(0, LevelProgressSaveData.index);
    }

    [Fact]
    public void RecordsKeepTheirValuesAcrossSceneLoads()
    {
        _host.Context.Scenes.Registry.Register("main", _ => { });
        LevelProgressSaveData.retry = 6;

        // The value is never saved, so it can only survive these two loads if records live with
        // the engine and not with a scene.
        _host.LoadScene("main");
        _host.LoadScene("main");

        Assert.Equal(6, LevelProgressSaveData.retry);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ANegativeValueFailsForTheParameterValueAndKeepsTheOldOne(bool forIndex)
    {
        LevelProgressSaveData.index = 2;
        LevelProgressSaveData.retry = 2;

        var error = Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            if (forIndex)
            {
                LevelProgressSaveData.index = -1;
            }
            else
            {
                LevelProgressSaveData.retry = -1;
            }
        });

        // In a property setter the implicit parameter is called value, and the exception must name
        // it. Both counts start at 2 so that a change to either one despite the failure would
        // show.
        Assert.Equal("value", error.ParamName);
        Assert.Equal(2, LevelProgressSaveData.index);
        Assert.Equal(2, LevelProgressSaveData.retry);
    }

    [Fact]
    public void ResetAllZeroesLoadedRecordsInMemoryOnly()
    {
        LevelProgressSaveData.index = 3;
        LevelProgressSaveData.retry = 1;
        LevelProgressSaveData.Save();

        SaveData.ResetAll();

        Assert.Equal((0, 0), (LevelProgressSaveData.index, LevelProgressSaveData.retry));
        // Nothing was saved after the reset, so the file still holds 3 and 1 and the restart
        // brings them back.
        RestartAs("1.0.0");
        Assert.Equal((3, 1), (LevelProgressSaveData.index, LevelProgressSaveData.retry));
    }

    [Fact]
    public void ResetThenSaveStoresTheDefaults()
    {
        LevelProgressSaveData.index = 3;
        LevelProgressSaveData.Save();

        LevelProgressSaveData.Reset();
        // Unlike ResetAll alone, saving after the reset overwrites the stored 3, so the next run
        // reads 0.
        SaveData.SaveAll();

        RestartAs("1.0.0");
        Assert.Equal(0, LevelProgressSaveData.index);
    }

    [Fact]
    public void SaveAllBeforeAnyRecordIsTouchedStoresNothing()
    {
        SaveData.SaveAll();

        // A record is loaded when it is first touched. With none touched there is nothing to
        // write, and SaveAll must not create an empty file.
        Assert.Equal(0, SaveData.LoadedCount);
        Assert.False(File.Exists(SaveFile));
    }

    [Fact]
    public void SaveAllStoresEveryTouchedRecord()
    {
        LevelProgressSaveData.retry = 9;

        SaveData.SaveAll();

        Assert.True(SaveSerializer.HasKey("LevelProgressSaveData"));
        RestartAs("1.0.0");
        Assert.Equal(9, LevelProgressSaveData.retry);
    }

    /// <summary>
    /// Called through a record type, these two forms log an error and do nothing else: the unsaved
    /// 3 stays and no file appears.
    /// </summary>
    [Fact]
    public void TheRegistryWideFormsThroughARecordTypeOnlyReportTheMisuse()
    {
        LevelProgressSaveData.index = 3;

        SaveData<LevelProgressSaveData>.SaveAll();
        LevelProgressSaveData.ResetAll();

        Assert.Equal(
            new[] { "Please use SaveData.SaveAll() instead.", "Please use SaveData.ResetAll() instead." },
            _log.Where(entry => entry.Level == LogLevel.Error).Select(entry => entry.Message));
        Assert.False(File.Exists(SaveFile));
        Assert.Equal(3, LevelProgressSaveData.index);
    }

    [Fact]
    public void AnUnreadableStoredRecordFailsTheFirstTouchThenReadsDefaultsWithoutRetrying()
    {
        // The running engine is ended before the file is planted, so the next one meets the bad
        // record at its first access.
        _host.Dispose();
        File.WriteAllText(SaveFile, "{\"LevelProgressSaveData\":{\"_version\":\"0.9\",\"_index\":\"three\",\"_retry\":0}}");
        _host = StartRun("1.0.0");

        var error = Assert.Throws<InvalidDataException>(() => LevelProgressSaveData.index);
        Assert.Contains("LevelProgressSaveData", error.Message);

        // The failure is reported once. Later reads give defaults without parsing again, while the
        // null version and the loaded count of 0 show that the record is not treated as loaded.
        Assert.Equal(0, LevelProgressSaveData.index);
        Assert.Null(SaveData<LevelProgressSaveData>.Version);
        Assert.Equal(0, SaveData.LoadedCount);
    }

    /// <summary>
    /// The rows cover negative counts, a version that is not a string, a fraction, a number too
    /// large for an int, and 2147483647, which fits an int but is one above the largest count
    /// allowed. One bad field is enough to reject the whole record: index 4 is not kept when retry
    /// is -1.
    /// </summary>
    [Theory]
    [InlineData("{\"_version\":\"0.9\",\"_index\":-3,\"_retry\":-1}")]
    [InlineData("{\"_version\":\"0.9\",\"_index\":4,\"_retry\":-1}")]
    [InlineData("{\"_version\":\"0.9\",\"_index\":-1,\"_retry\":0}")]
    [InlineData("{\"_version\":7,\"_index\":4,\"_retry\":1}")]
    [InlineData("{\"_version\":\"0.9\",\"_index\":2.5,\"_retry\":1}")]
    [InlineData("{\"_version\":\"0.9\",\"_index\":99999999999,\"_retry\":1}")]
    [InlineData("{\"_version\":\"0.9\",\"_index\":2147483647,\"_retry\":0}")]
    [InlineData("{\"_version\":\"0.9\",\"_index\":3,\"_retry\":2147483647}")]
    public void ADamagedStoredRecordIsKeptAsideAndTheRunGoesOnWithDefaults(string record)
    {
        _host.Dispose();
        var content = "{\"LevelProgressSaveData\":" + record + "}";
        File.WriteAllText(SaveFile, content);
        _host = StartRun("1.0.0");

        // The first access has to be the one that throws; the reads after it then see defaults.
        Assert.Throws<InvalidDataException>(() => LevelProgressSaveData.index);
        Assert.Equal((0, 0), (LevelProgressSaveData.index, LevelProgressSaveData.retry));
        LevelProgressSaveData.retry = 1;
        LevelProgressSaveData.Save();

        // Exactly one copy may be set aside, and it must hold the original text unchanged even
        // though a new save has since been written. The player's old data can then still be
        // examined.
        var aside = Assert.Single(Directory.GetFiles(_data, "save.json.damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        RestartAs("1.0.0");
        Assert.Equal((0, 1), (LevelProgressSaveData.index, LevelProgressSaveData.retry));
    }

    /// <summary>
    /// The setters cap instead of throwing: int.MaxValue is stored as 2147483646, and adding one to
    /// that is capped back to the same value. Showing a count plus one thus reaches at most
    /// 2147483647.
    /// </summary>
    [Fact]
    public void CountsStopOneBelowTheLargestIntSoTheNumbersShownAsOneMoreNeverOverflow()
    {
        LevelProgressSaveData.index = LevelProgressSaveData.MaxCount;
        LevelProgressSaveData.retry = int.MaxValue;
        LevelProgressSaveData.index = LevelProgressSaveData.index + 1;
        LevelProgressSaveData.retry = LevelProgressSaveData.retry + 1;
        LevelProgressSaveData.Save();

        Assert.Equal((int.MaxValue - 1, int.MaxValue - 1), (LevelProgressSaveData.index, LevelProgressSaveData.retry));
        // Reading the capped values back shows that the largest count the setters allow is also
        // accepted on load.
        RestartAs("1.0.0");
        Assert.Equal((int.MaxValue - 1, int.MaxValue - 1), (LevelProgressSaveData.index, LevelProgressSaveData.retry));
    }
}
