/*
 * Checks the storages that depend on a running engine: the file storage that finds its root
 * through the host, the MyStorage facade over it, and PrefsMyStorage, which keeps items in
 * PlayerPrefs. Each test runs under a host whose data directory is a temporary folder, so stored
 * items can be compared with the raw files or preference strings. One test drives the frame loop
 * to see where an asynchronous read resumes.
 */
using System.Text;
using Platform.Core;
using Platform.Hosting;
using Platform.Persistence;
using QorUtil.MyStorage;
using QorUtil.Tests.Support;
using FileStorage = QorUtil.MyStorage.MyStorage;

namespace QorUtil.Tests.storage;

[Collection("Engine")]
public sealed class StorageEngineTests : IDisposable
{
    private readonly TempDirectory _data = new();
    private readonly HeadlessHost _host;

    public StorageEngineTests() => _host = new HeadlessHost(new EngineOptions { DataDirectory = _data.Path });

    public void Dispose()
    {
        // The host goes first, so that it is no longer running when its data directory is deleted.
        _host.Dispose();
        _data.Dispose();
    }

    private static DatName N(string name) => DatName.ToDatName(name);

    [Fact]
    public void TheFileStorageLivesBelowThePersistentDataDirectoryAndTheFacadeSharesIt()
    {
        var facade = new FileStorage("Notes");
        facade.SaveText("héllo", N("greeting.txt"));

        var bytes = File.ReadAllBytes(Path.Combine(_data.Path, "Notes", "greeting.txt"));
        Assert.Equal(Encoding.UTF8.GetBytes("héllo"), bytes);
        // Without a path argument the storage uses the host's data directory, and so opens the
        // same file the facade has written.
        Assert.Equal(bytes, new DefaultMyStorage("Notes").LoadBytes(N("greeting.txt")));
        Assert.Equal(new[] { "greeting.txt" }, facade.GetFiles());
    }

    [Fact]
    public void WithoutADataDirectoryTheFileStorageSaysSo()
    {
        // This second host has no data directory and becomes the one the storage asks, although
        // the fixture's own host is still alive.
        using var memoryOnly = new HeadlessHost();

        var error = Assert.Throws<InvalidOperationException>(() => new DefaultMyStorage("Cache"));
        Assert.Contains("persistent data directory", error.Message);
    }

    [Fact]
    public void AnAsyncReadContinuesOnTheFrameLoop()
    {
        var storage = new DefaultMyStorage("Cache");
        storage.SaveBytes(new byte[1 << 20], N("a"));
        var length = -1;
        SynchronizationContext? resumedOn = null;
        var resumedThread = -1;

        async Task ReadAsync()
        {
            length = (await storage.LoadBytesAsync(N("a"))).Length;
            resumedOn = SynchronizationContext.Current;
            resumedThread = Environment.CurrentManagedThreadId;
        }

        // Test methods run under the test framework's own context; the frame loop's is what the game runs under.
        SynchronizationContext.SetSynchronizationContext(_host.Loop.SynchronizationContext);
        var caller = ReadAsync();

        // The continuation is posted to the frame loop, so it runs only while frames are pumped;
        // blocking on the task here would hang. Headless frames pass much faster than disk reads,
        // hence the generous limit.
        Assert.True(_host.RunUntil(() => caller.IsCompleted, 1_000_000));
        Assert.True(caller.IsCompletedSuccessfully);
        Assert.Equal(1 << 20, length);
        Assert.Equal(_host.Loop.SynchronizationContext.MainThreadId, resumedThread);
        Assert.Same(_host.Loop.SynchronizationContext, resumedOn);
    }

    [Fact]
    public void PreferenceItemsAreBase64TextUnderThePrefixedFlattenedKey()
    {
        var storage = new PrefsMyStorage("tex");
        storage.SaveBytes(new byte[] { 0xFF, 0x00, 0x10, 0x20 }, N("img/a.png"));

        // The bytes FF 00 10 encode to "/wAQ" and the single remaining 20 to "IA==". The key is
        // the prefix, a slash and the flattened name.
        Assert.Equal("/wAQIA==", PlayerPrefs.GetString("tex/img__a.png"));
        Assert.Equal(new byte[] { 0xFF, 0x00, 0x10, 0x20 }, storage.LoadBytes(N("img/a.png")));
        // A colon flattens just like a slash, so this name leads to the same item.
        Assert.True(storage.Exists(N("img:a.png")));
        // The list stays empty although an item exists, so GetFiles cannot be used to enumerate
        // preference items.
        Assert.Empty(storage.GetFiles());
    }

    [Fact]
    public void PreferenceItemsRoundTripRecordsAndReadMissingOnesAsEmpty()
    {
        var storage = new PrefsMyStorage("");
        storage.Serialize(new DefaultMyStorageTests.Record { Name = "n", Count = 2 }, N("r"));

        // Records are kept as plain JSON text, unlike bytes, which are stored as Base64.
        Assert.Equal("{\"Name\":\"n\",\"Count\":2,\"_hidden\":6}", PlayerPrefs.GetString("r"));
        Assert.Equal(2, storage.Deserialize<DefaultMyStorageTests.Record>(N("r"))!.Count);
        Assert.Null(storage.Deserialize<DefaultMyStorageTests.Record>(N("none")));
        Assert.Empty(storage.LoadBytes(N("none")));

        storage.DeleteData(N("r"));
        Assert.False(storage.Exists(N("r")));
        storage.DeleteData(N("r"));
    }

    [Fact]
    public void PreferenceTextThatIsNotBase64FailsWithAFormatError()
    {
        PlayerPrefs.SetString("p/x", "not base64!");

        var error = Assert.Throws<FormatException>(() => new PrefsMyStorage("p").LoadBytes(N("x")));
        // The message carries the full preference key, prefix included, and not just the item's
        // name.
        Assert.Contains("p/x", error.Message);
    }

    [Fact]
    public void PreferenceStorageDoesNotWriteTheStoreToDiskItself()
    {
        new PrefsMyStorage("p").SaveBytes(new byte[] { 1 }, N("x"));

        // Saving changes the preferences in memory only; writing the store's file is left to
        // whoever saves the preferences.
        Assert.False(File.Exists(Path.Combine(_data.Path, PreferenceStore.FileName)));
    }
}
