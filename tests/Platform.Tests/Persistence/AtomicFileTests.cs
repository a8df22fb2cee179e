/*
 * Tests that AtomicFile replaces a file whole or leaves it as it was, and that its temporary files
 * do not pile up. The write tests list the directory afterwards, so a leftover temporary would
 * fail them. The later tests cover how temporary names are recognised and how stale ones are
 * removed when a host starts. Each test works in its own temporary directory, which Dispose cleans
 * up.
 */
using Platform.Core;
using Platform.Hosting;
using Platform.Persistence;
using Platform.Tests.Support;

namespace Platform.Tests.Persistence;

[Collection("Engine")]
public sealed class AtomicFileTests : IDisposable
{
    private readonly TempDirectory _directory = new();

    public void Dispose() => _directory.Dispose();

    /// <summary>
    /// 255 is the usual limit for one file name, so a temporary name made by extending the target's
    /// would not fit.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(212)]
    [InlineData(255)]
    public void ANameUpToTheFileSystemLimitIsWrittenAndNoTemporaryStays(int length)
    {
        var target = _directory.File(new string('n', length));

        // The first write creates the target, the second replaces an existing one.
        AtomicFile.Write(target, "hello"u8);
        AtomicFile.Write(target, "again"u8);

        Assert.Equal("again", File.ReadAllText(target));
        Assert.Equal(new[] { target }, Directory.GetFiles(_directory.Path));
    }

    [Fact]
    public async Task AnAsynchronousWriteReplacesTheFileAndACancelledOneKeepsIt()
    {
        var target = _directory.File(new string('a', 240));
        await AtomicFile.WriteAsync(target, "first"u8.ToArray());

        // The token is cancelled before the call, and ThrowsAny also accepts
        // TaskCanceledException, which derives from the expected type.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => AtomicFile.WriteAsync(target, "second"u8.ToArray(), new CancellationToken(canceled: true)));

        Assert.Equal("first", File.ReadAllText(target));
        Assert.Equal(new[] { target }, Directory.GetFiles(_directory.Path));
    }

    [Fact]
    public void TemporaryNamesAreShortAndRecognised()
    {
        var name = AtomicFile.NewTemporaryName();

        Assert.True(name.Length <= 24, name);
        Assert.True(AtomicFile.IsTemporaryName(name), name);
        // A longer form, with the target's name, a number and 32 hex digits, is recognised as
        // well. A leading dot and .tmp alone are not enough.
        Assert.True(AtomicFile.IsTemporaryName(".prefs.json.4242.0123456789abcdef0123456789abcdef.tmp"));
        Assert.False(AtomicFile.IsTemporaryName(".notes.tmp"));
        Assert.False(AtomicFile.IsTemporaryName("prefs.json"));
    }

    [Fact]
    public void StartUpRemovesTheTemporariesOfKilledWritesAndNothingElse()
    {
        // One name of each recognised form.
        string[] stale = [".fdtmp-0123456789ab.tmp", ".save.json.977.0123456789abcdef0123456789abcdef.tmp"];
        foreach (var name in stale)
        {
            File.WriteAllText(_directory.File(name), "{\"int\":");
        }

        File.WriteAllText(_directory.File(".notes.tmp"), "mine");
        File.WriteAllText(_directory.File("prefs.json"), "{}");

        // Starting the host on this directory does the cleaning. The check sits inside the block,
        // so disposal cannot be what removed the files.
        using (new HeadlessHost(new EngineOptions { DataDirectory = _directory.Path }))
        {
            foreach (var name in stale)
            {
                Assert.False(File.Exists(_directory.File(name)), name);
            }
        }

        Assert.True(File.Exists(_directory.File(".notes.tmp")));
        Assert.DoesNotContain(Directory.GetFiles(_directory.Path), path => AtomicFile.IsTemporaryName(Path.GetFileName(path)));
    }

    [Fact]
    public void ATemporaryAWriterStillHoldsIsLeftAlone()
    {
        var held = _directory.File(AtomicFile.NewTemporaryName());
        // Opened with FileShare.None to act as a write in progress. The stream closes at the end
        // of the method, before Dispose removes the directory.
        using var writer = new FileStream(held, FileMode.CreateNew, FileAccess.Write, FileShare.None);

        Assert.Equal(0, AtomicFile.RemoveStaleTemporaries(_directory.Path));
        Assert.True(File.Exists(held));
    }
}
