/*
 * Exercises DefaultMyStorage against a real temporary directory and checks both what it returns
 * and what it leaves on disk. Every test gets its own directory, in which the storage works below
 * "Cache"; names pass through DatName, whose flattened form becomes the file name. Tests save
 * through the storage and inspect the files directly, or plant files by hand and read them back
 * through it. As the root path is passed in explicitly, no engine host is needed here.
 */
using System.Text;
using Platform.Objects;
using QorUtil.MyStorage;
using QorUtil.Tests.Support;

namespace QorUtil.Tests.storage;

public sealed class DefaultMyStorageTests : IDisposable
{
    private readonly TempDirectory _data = new();
    private readonly DefaultMyStorage _storage;

    public DefaultMyStorageTests() => _storage = new DefaultMyStorage("Cache", _data.Path);

    private string BaseDirectory => Path.Combine(_data.Path, "Cache");

    public void Dispose() => _data.Dispose();

    private static DatName N(string name) => DatName.ToDatName(name);

    [Fact]
    public void ConstructionCreatesTheDirectoryWithItsParents()
    {
        // Three missing levels are created in a single call; the slashes in this directory
        // argument separate folders and are not flattened as in item names.
        _ = new DefaultMyStorage("deep/er/still", _data.Path);

        Assert.True(Directory.Exists(Path.Combine(_data.Path, "deep", "er", "still")));
        Assert.True(Directory.Exists(BaseDirectory));
    }

    [Fact]
    public void BytesAreStoredInOneFileNamedByTheFlattenedName()
    {
        _storage.SaveBytes(new byte[] { 1, 2, 3 }, N("img/face01.png?v=2"));

        // The slash, question mark and equals sign each turn into two underscores, so one flat
        // file results and no "img" folder.
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(Path.Combine(BaseDirectory, "img__face01.png__v__2")));
        Assert.Equal(new byte[] { 1, 2, 3 }, _storage.LoadBytes(N("img/face01.png?v=2")));
        Assert.Equal(new[] { "img__face01.png__v__2" }, _storage.GetFiles());
    }

    [Fact]
    public void NamesThatFlattenAlikeAddressTheSameItem()
    {
        // Both names flatten to "a__b", so the second save overwrites the first. Callers must not
        // rely on such names being distinct.
        _storage.SaveBytes(new byte[] { 1 }, N("a/b"));
        _storage.SaveBytes(new byte[] { 2 }, N("a?b"));

        Assert.Equal(new byte[] { 2 }, _storage.LoadBytes(N("a/b")));
        Assert.Single(_storage.GetFiles());
    }

    [Fact]
    public void AMissingItemReadsEmptyAndDeletingItIsNoError()
    {
        // Reading bytes gives an empty array and reading a record gives null; neither throws for
        // an item that was never saved.
        Assert.Empty(_storage.LoadBytes(N("never")));
        Assert.Null(_storage.Deserialize<Record>(N("never")));
        Assert.False(_storage.Exists(N("never")));
        _storage.DeleteData(N("never"));
    }

    [Fact]
    public void AnEmptySequenceLeavesAnEmptyFile()
    {
        _storage.SaveBytes(Array.Empty<byte>(), N("empty"));

        // An empty item and a missing one read the same, so only Exists tells them apart.
        Assert.True(_storage.Exists(N("empty")));
        Assert.Empty(_storage.LoadBytes(N("empty")));
        Assert.Equal(0, new FileInfo(Path.Combine(BaseDirectory, "empty")).Length);
    }

    [Fact]
    public void SavingReplacesAndDeletingRemoves()
    {
        _storage.SaveBytes(new byte[] { 1, 2, 3, 4 }, N("x"));
        // The new content is shorter than the old, so any bytes left over from the first save
        // would show in the next read.
        _storage.SaveBytes(new byte[] { 9 }, N("x"));
        Assert.Equal(new byte[] { 9 }, _storage.LoadBytes(N("x")));

        _storage.DeleteData(N("x"));

        Assert.False(_storage.Exists(N("x")));
        Assert.Empty(_storage.GetFiles());
    }

    [Fact]
    public void AnEmptyNameAddressesTheBaseDirectoryItself()
    {
        Assert.True(_storage.Exists(N("")));
        Assert.Empty(_storage.LoadBytes(N("")));
        Assert.Null(_storage.Deserialize<Record>(N("")));
        _storage.DeleteData(N(""));
        Assert.True(Directory.Exists(BaseDirectory));
        Assert.ThrowsAny<IOException>(() => _storage.SaveBytes(new byte[] { 1 }, N("")));
    }

    [Theory]
    [InlineData(".")]
    [InlineData("..")]
    public void NamesThatWouldAddressADirectoryAreRefused(string name)
    {
        File.WriteAllText(Path.Combine(_data.Path, "outside"), "keep");

        // Path.Combine would turn these names into the storage directory or its parent. They are
        // refused with an ArgumentException that quotes the name, before the file system is
        // touched.
        var error = Assert.Throws<ArgumentException>(() => _storage.SaveBytes(new byte[] { 1 }, N(name)));
        Assert.Contains($"'{name}'", error.Message);
        Assert.Throws<ArgumentException>(() => _storage.DeleteData(N(name)));
        Assert.Throws<ArgumentException>(() => _storage.Exists(N(name)));
        Assert.Equal("keep", File.ReadAllText(Path.Combine(_data.Path, "outside")));
    }

    [Fact]
    public void GetFilesListsOnlyPlainFilesDirectlyInside()
    {
        _storage.SaveBytes(new byte[] { 1 }, N("one"));
        Directory.CreateDirectory(Path.Combine(BaseDirectory, "sub"));
        File.WriteAllText(Path.Combine(BaseDirectory, "sub", "nested"), "");

        Assert.Equal(new[] { "one" }, _storage.GetFiles());
    }

    [Fact]
    public void TemporaryFilesOfKilledWritesAreRemovedAtOpenAndNeverListed()
    {
        _storage.SaveBytes(new byte[] { 1 }, N("one"));
        // Takes a genuine temporary name from AtomicFile and places it inside the storage
        // directory, as a write that was cut off midway would leave it.
        var orphan = Path.Combine(BaseDirectory, Path.GetFileName(Platform.Persistence.AtomicFile.TemporaryPathFor(BaseDirectory + "/x")));
        File.WriteAllText(orphan, "half");

        Assert.Equal(new[] { "one" }, _storage.GetFiles());

        // Opening the storage again is what cleans up; the instance already open merely leaves the
        // orphan out of its listing.
        var reopened = new DefaultMyStorage("Cache", _data.Path);

        Assert.False(File.Exists(orphan));
        Assert.Equal(new[] { "one" }, reopened.GetFiles());
    }

    [Fact]
    public void RecordsAreStoredAsCompactJsonWithoutAByteOrderMark()
    {
        _storage.Serialize(new Record { Name = "ball", Count = 3 }, N("rec"));

        var bytes = File.ReadAllBytes(Path.Combine(BaseDirectory, "rec"));
        // Public fields and the private field marked SerializeField are written in declaration
        // order, while the properties Property and Hidden are left out.
        Assert.Equal("{\"Name\":\"ball\",\"Count\":3,\"_hidden\":6}", Encoding.UTF8.GetString(bytes));
        var back = _storage.Deserialize<Record>(N("rec"))!;
        Assert.Equal(("ball", 3), (back.Name, back.Count));
    }

    [Fact]
    public void ALeadingByteOrderMarkIsSkippedOnReading()
    {
        // The preamble is the UTF-8 byte order mark, which would otherwise stand in front of the
        // opening brace and upset the JSON parser.
        File.WriteAllBytes(Path.Combine(BaseDirectory, "bom"), Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("{\"Name\":\"x\"}")).ToArray());

        Assert.Equal("x", _storage.Deserialize<Record>(N("bom"))!.Name);
    }

    [Fact]
    public void MalformedJsonFailsNamingTheItem()
    {
        File.WriteAllText(Path.Combine(BaseDirectory, "bad"), "{not json");

        // The parse failure surfaces as InvalidDataException, with the item's name in the message
        // so that the broken file can be found.
        var error = Assert.Throws<InvalidDataException>(() => _storage.Deserialize<Record>(N("bad")));
        Assert.Contains("bad", error.Message);
    }

    [Theory]
    [InlineData(212, 'a', false)]
    [InlineData(230, 'b', false)]
    [InlineData(255, 'c', false)]
    [InlineData(255, 'd', true)]
    [InlineData(127, 'é', false)]
    [InlineData(127, 'é', true)]
    public async Task EveryNameTheFileSystemTakesCanBeStored(int length, char letter, bool asynchronous)
    {
        // Common file systems limit a name to 255 bytes or characters. 255 ASCII letters fill that
        // exactly, and 127 times 'é' takes 254 bytes in UTF-8, so nothing may be appended to the
        // name while writing.
        var name = new string(letter, length);
        var data = new byte[] { 4, 5, 6 };

        if (asynchronous)
        {
            await _storage.SaveBytesAsync(data, N(name));
        }
        else
        {
            _storage.SaveBytes(data, N(name));
        }

        Assert.Equal(data, _storage.LoadBytes(N(name)));
        Assert.Equal(new[] { name }, _storage.GetFiles());
    }

    [Fact]
    public void ALongCdnUrlIsStored()
    {
        var url = "https://cdn.example.com/assets/" + new string('f', 191) + ".png?v=2";
        Assert.Equal(230, url.Length);
        // The raw text has 235 characters, and flattening makes it longer because replaced
        // characters become two underscores. The result must still fit into 255.
        Assert.InRange(DatName.Flatten(url + "&json").Length, 236, 255);

        _storage.SaveBytes(new byte[] { 1 }, N(url));
        _storage.Serialize(new Record { Name = "n" }, N(url + "&json"));

        Assert.Equal(new byte[] { 1 }, _storage.LoadBytes(N(url)));
        Assert.Equal("n", _storage.Deserialize<Record>(N(url + "&json"))!.Name);
        Assert.Equal(2, _storage.GetFiles().Count());
    }

    [Fact]
    public void TemporaryNamesAreShortAndBesideTheFile()
    {
        var target = Path.Combine(BaseDirectory, new string('x', 255));

        var temporary = Platform.Persistence.AtomicFile.TemporaryPathFor(target);

        // Staying in the target's directory keeps the temporary file on the same volume, which a
        // replacement by rename depends on.
        Assert.Equal(BaseDirectory, Path.GetDirectoryName(temporary));
        Assert.True(Platform.Persistence.AtomicFile.IsTemporaryName(Path.GetFileName(temporary)));
        // The bound holds even for a target name of 255 characters, so the temporary name cannot
        // be the target name plus a suffix.
        Assert.True(Path.GetFileName(temporary).Length <= 32);
        // Two calls for one target differ, so overlapping writes of the same item do not share a
        // temporary file.
        Assert.NotEqual(temporary, Platform.Persistence.AtomicFile.TemporaryPathFor(target));
    }

    [Fact]
    public void AFailedWriteKeepsThePreviousContent()
    {
        _storage.SaveBytes(new byte[] { 1, 2 }, N("keep"));
        // A directory that already occupies the item's path makes the write fail reliably without
        // changing any permissions.
        Directory.CreateDirectory(Path.Combine(BaseDirectory, "dir"));

        Assert.ThrowsAny<IOException>(() => _storage.SaveBytes(new byte[] { 3 }, N("dir")));
        Assert.Equal(new byte[] { 1, 2 }, _storage.LoadBytes(N("keep")));
        Assert.DoesNotContain(_storage.GetFiles(), name => name.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public async Task AsyncFormsWriteAndReadTheSameItems()
    {
        // The cast wraps after 255, giving a repeating pattern of 0 to 255 in which lost or
        // shifted blocks are likely to show.
        var data = Enumerable.Range(0, 100_000).Select(i => (byte)i).ToArray();

        await _storage.SaveBytesAsync(data, N("big/one"));

        Assert.Equal(data, _storage.LoadBytes(N("big/one")));
        Assert.Equal(data, await _storage.LoadBytesAsync(N("big/one")));
        Assert.Empty(await _storage.LoadBytesAsync(N("missing")));
    }

    [Fact]
    public async Task ACancelledAsyncWriteFaultsAndKeepsThePreviousContent()
    {
        _storage.SaveBytes(new byte[] { 7 }, N("item"));
        using var cancelled = new CancellationTokenSource();
        // Cancelling before the call makes the outcome independent of timing, as no write can
        // finish first.
        cancelled.Cancel();

        // ThrowsAnyAsync also accepts subclasses such as TaskCanceledException, which cancelled
        // tasks commonly raise.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => _storage.SaveBytesAsync(new byte[] { 8, 9 }, N("item"), cancelled.Token));
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => _storage.LoadBytesAsync(N("item"), cancelled.Token));

        Assert.Equal(new byte[] { 7 }, _storage.LoadBytes(N("item")));
        Assert.Equal(new[] { "item" }, _storage.GetFiles());
    }

    [Fact]
    public void TwoStoragesOnTheSamePathSeeTheSameItems()
    {
        _storage.SaveBytes(new byte[] { 5 }, N("shared"));

        // A fresh instance finds the item, so content is read from disk and not from memory held
        // by the instance that saved it.
        Assert.Equal(new byte[] { 5 }, new DefaultMyStorage("Cache", _data.Path).LoadBytes(N("shared")));
    }

    /// <summary>
    /// Mixes the kinds of members the serialiser must tell apart: public fields, a marked private
    /// field and two properties. StorageEngineTests stores it too, and both expect the exact JSON
    /// text, so a change to its fields breaks tests there as well.
    /// </summary>
    public sealed class Record
    {
        public string? Name;
        public int Count;

        [SerializeField]
        private int _hidden = 6;

        public int Property { get; set; } = 4;

        public int Hidden => _hidden;
    }
}
