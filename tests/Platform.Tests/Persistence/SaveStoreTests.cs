/*
 * Tests the store that keeps named records in save.json, through SaveStore directly and through
 * the static SaveSerializer under a HeadlessHost. Records are written from their fields and read
 * back by a new store over the same directory, which proves the data came from disk. Two kinds of
 * damage are told apart: a file that cannot be parsed is set aside and the run starts with
 * defaults, while a single bad record makes Load throw and leaves the other records usable. The
 * nested record types supply the field layouts these cases need.
 */
using System.Text.Json.Nodes;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;
using Platform.Persistence;
using Platform.Tests.Support;

namespace Platform.Tests.Persistence;

[Collection("Engine")]
public sealed class SaveStoreTests : IDisposable
{
    private readonly TempDirectory _directory = new();

    public void Dispose() => _directory.Dispose();

    [Fact]
    public void ARecordIsStoredByItsFieldNamesBaseClassFirstUnderItsKey()
    {
        var store = new SaveStore(_directory.Path);
        store.Save("LevelProgressSaveData", new Progress { Version = "1.0.0", Index = 3, Retry = 0 });

        // Parsing and printing again removes the file's layout, so the comparison covers only
        // names, values and order. NotStored must be absent.
        var json = JsonNode.Parse(File.ReadAllText(_directory.File("save.json")))!.ToJsonString();
        Assert.Equal("{\"LevelProgressSaveData\":{\"_version\":\"1.0.0\",\"_index\":3,\"_retry\":0}}", json);

        var loaded = new SaveStore(_directory.Path).Load("LevelProgressSaveData", new Progress());
        Assert.Equal((3, 0, "1.0.0"), (loaded.Index, loaded.Retry, loaded.Version));
    }

    [Fact]
    public void LoadingAMissingKeyGivesTheDefaultObject()
    {
        var fallback = new Progress();
        // The caller gets its own fallback object back, not a copy of it.
        Assert.Same(fallback, new SaveStore(_directory.Path).Load("nothing", fallback));
    }

    [Fact]
    public void ARecordThatCannotBeReadFailsWithTheKeyAndTheFile()
    {
        // This is valid JSON, so the store opens normally; the failure comes only when Load turns
        // "three" into an int.
        File.WriteAllText(_directory.File("save.json"), "{\"LevelProgressSaveData\":{\"_index\":\"three\"}}");
        var store = new SaveStore(_directory.Path);

        var error = Assert.Throws<InvalidDataException>(() => store.Load("LevelProgressSaveData", new Progress()));
        Assert.Contains("LevelProgressSaveData", error.Message);
        Assert.Contains("save.json", error.Message);
    }

    [Fact]
    public void ADamagedFileIsKeptAsideAndTheGameStartsWithDefaults()
    {
        File.WriteAllText(_directory.File("save.json"), "{\"LevelProgressSaveData\":{\"_index\":");
        var lines = new List<LogEntry>();
        using var subscription = Engine.Logger.Subscribe(lines.Add);

        using var host = new HeadlessHost(new EngineOptions { DataDirectory = _directory.Path });
        var loaded = SaveSerializer.Load("LevelProgressSaveData", new Progress());
        SaveSerializer.Save("LevelProgressSaveData", new Progress { Index = 1 });

        Assert.Equal(0, loaded.Index);
        Assert.Single(Directory.GetFiles(_directory.Path, "save.json.damaged-*"));
        Assert.Contains(lines, line => line.Message.Contains("save.json") && line.Message.Contains("damaged"));
        // The host is still running here, so Save has written the file at once; preferences, by
        // contrast, wait for the quit.
        Assert.Contains("\"_index\": 1", File.ReadAllText(_directory.File("save.json")));
    }

    /// <summary>
    /// A repeated record key, a repeated field, a root that is not an object and an empty file are
    /// refused as a whole, without picking one of the duplicates.
    /// </summary>
    [Theory]
    [InlineData("{\"LevelProgressSaveData\": {\"_index\": 1}, \"LevelProgressSaveData\": {\"_index\": 2}}")]
    [InlineData("{\"LevelProgressSaveData\": {\"_index\": 1, \"_index\": 2}}")]
    [InlineData("[]")]
    [InlineData("")]
    public void AnyFileTheReaderRejectsIsKeptAsideAndTheRunStartsWithDefaults(string content)
    {
        File.WriteAllText(_directory.File("save.json"), content);

        using var host = new HeadlessHost(new EngineOptions { DataDirectory = _directory.Path });

        Assert.Equal(0, SaveSerializer.Load("LevelProgressSaveData", new Progress()).Index);
        var aside = Assert.Single(Directory.GetFiles(_directory.Path, "save.json.damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    /// <summary>
    /// Four ways a record fails: a number in a string field, a fraction in an int field,
    /// 99999999999 above the int maximum of 2147483647, and a -1 that parses but is refused by
    /// OnAfterDeserialize.
    /// </summary>
    [Theory]
    [InlineData("\"_version\": 7, \"_index\": 3, \"_retry\": 1")]
    [InlineData("\"_version\": \"1.0\", \"_index\": 2.5, \"_retry\": 1")]
    [InlineData("\"_version\": \"1.0\", \"_index\": 99999999999, \"_retry\": 1")]
    [InlineData("\"_version\": \"1.0\", \"_index\": 3, \"_retry\": -1")]
    public void ADamagedRecordIsKeptAsideBeforeAnythingOverwritesItAndTheOtherRecordsStay(string fields)
    {
        var content = "{\"Other\": {\"_index\": 8}, \"Progress\": {" + fields + "}}";
        File.WriteAllText(_directory.File("save.json"), content);
        var store = new SaveStore(_directory.Path);

        var error = Assert.Throws<InvalidDataException>(() => store.Load("Progress", new CheckedProgress()));
        // Saving replaces the bad record, so the copy must have been made before this call; it is
        // compared below with the content as it was before Load.
        store.Save("Progress", new CheckedProgress());

        Assert.Contains("'Progress'", error.Message);
        var aside = Assert.Single(Directory.GetFiles(_directory.Path, "save.json.damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        var again = new SaveStore(_directory.Path);
        Assert.Equal(8, again.Load("Other", new Progress()).Index);
        // Index 0 comes from the record saved above: loading succeeds now, where the damaged one
        // threw.
        Assert.Equal(0, again.Load("Progress", new CheckedProgress()).Index);
    }

    [Fact]
    public void TheOtherRecordsAreBackInTheFileAtOnceWhenOneIsSetAside()
    {
        File.WriteAllText(_directory.File("save.json"), "{\"Other\": {\"_index\": 8}, \"Progress\": {\"_index\": -3}}");

        // Nothing is saved after the failed Load, so the store itself must rewrite the file
        // without the bad record. Otherwise a run that ended here would meet the same -3 again.
        Assert.Throws<InvalidDataException>(() => new SaveStore(_directory.Path).Load("Progress", new CheckedProgress()));

        var again = new SaveStore(_directory.Path);
        Assert.Equal(8, again.Load("Other", new Progress()).Index);
        Assert.False(again.HasKey("Progress"));
    }

    public class VersionedRecord
    {
        /// <summary>
        /// The field's name, underscore included, becomes the JSON name; renaming it breaks the
        /// expected text and the literal files in the tests.
        /// </summary>
        [SerializeField]
        internal string? _version;

        public string? Version
        {
            get => _version;
            set => _version = value;
        }
    }

    public sealed class Progress : VersionedRecord
    {
        [SerializeField]
        private int _index;

        [SerializeField]
        private int _retry;

        /// <summary>
        /// Public and filled with a value, so only the attribute keeps it out of the stored record.
        /// </summary>
        [NonSerialized]
        public int NotStored = 42;

        public int Index
        {
            get => _index;
            set => _index = value;
        }

        public int Retry
        {
            get => _retry;
            set => _retry = value;
        }
    }

    /// <summary>A record whose values are never negative, checked when it is read back.</summary>
    public sealed class CheckedProgress : VersionedRecord, ISerializationCallbackReceiver
    {
        [SerializeField]
        private int _index = 0;

        [SerializeField]
        private int _retry = 0;

        public int Index => _index;

        /// <summary>
        /// Required by the interface; the fields are already in the form to be stored.
        /// </summary>
        public void OnBeforeSerialize()
        {
        }

        /// <summary>
        /// Runs once the fields are filled, so it can judge values that parsed well. Throwing here
        /// makes the store treat the record as damaged: index 3 with retry -1 fails with "negative
        /// values (3, -1)".
        /// </summary>
        public void OnAfterDeserialize()
        {
            if (_index < 0 || _retry < 0)
            {
                throw new InvalidDataException($"negative values ({_index}, {_retry})");
            }
        }
    }
}
