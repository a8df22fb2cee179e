/*
 * Puts a FIFO, a link to a character device or an oversized file where a data file belongs, and
 * checks that opening it comes back, moves the thing to a ".damaged-" name and logs an error.
 * Place builds the obstacle in a temporary directory of the test's own. The work then runs as a
 * task, and Finishes limits the wait, so an open that blocks shows up as a failed assertion and
 * not as a hung run.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Platform.Core;
using Platform.Persistence;
using Platform.Tests.Support;

namespace Platform.Tests.Persistence;

/// <summary>A FIFO, a device or a link to one where a data file belongs: nothing blocks or reads without end, and the thing is set aside by name.</summary>
[Collection("Engine")]
public sealed class HostileFileTests : IDisposable
{
    /// <summary>
    /// Only an upper bound: a passing test goes on as soon as its work completes.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly TempDirectory _directory = new();

    public void Dispose() => _directory.Dispose();

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var file in new[] { PreferenceStore.FileName, SaveStore.FileName, "analytics.jsonl" })
        {
            foreach (var kind in new[] { "fifo", "/dev/zero", "/dev/urandom" })
            {
                cases.Add(file, kind);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task AFifoOrADeviceLinkInADataFilesPlaceIsSetAsideUnreadAndTheStoreGoesOn(string file, string kind)
    {
        var path = _directory.File(file);
        Place(kind, path);
        using var log = new LogCapture();

        // A blocked open holds its thread, so the work needs a thread other than the one that
        // watches the time.
        var work = Task.Run(() =>
        {
            // The check runs before any store opens its file, in the order the case relies on.
            DataDirectoryCheck.EnsureUsable(_directory.Path);
            if (file == "analytics.jsonl")
            {
                using var events = new EventFile(path);
                events.Append(new JsonObject { ["event"] = "game_start" });
                return;
            }

            var preferences = new PreferenceStore(_directory.Path);
            var saves = new SaveStore(_directory.Path);
            preferences.SetInt("Coins", 3);
            preferences.Save();
            saves.Save("Progress", new JsonObject { ["_index"] = 1 });
        });

        Assert.True(await Finishes(work), $"Opening a {kind} as {file} did not come back.");
        var aside = Assert.Single(Directory.GetFileSystemEntries(_directory.Path, file + ".damaged-*"));
        // What was set aside is still the FIFO or the link itself, and KindOf reports a link by
        // the device it leads to.
        Assert.Equal(kind == "fifo" ? FileKind.Fifo : FileKind.CharacterDevice, RegularFile.KindOf(aside));
        Assert.Equal(FileKind.Regular, RegularFile.KindOf(path));
        Assert.Single(log.Errors, line => line.Contains(path) && line.Contains("not a regular file"));
    }

    [Fact]
    public void AFileLargerThanADataFileMayBeIsSetAsideWithoutBeingReadWhole()
    {
        var path = _directory.File(SaveStore.FileName);
        using (var stream = File.Create(path))
        {
            // One byte past the limit, set as a length without writing any content.
            stream.SetLength(RegularFile.SizeLimit + 1L);
        }

        using var log = new LogCapture();
        var saves = new SaveStore(_directory.Path);

        Assert.False(saves.HasKey("Progress"));
        Assert.Single(Directory.GetFiles(_directory.Path, SaveStore.FileName + ".damaged-*"));
        Assert.Single(log.Errors, line => line.Contains("more than the"));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    public async Task ReadingRefusesAnythingButARegularFile(string kind)
    {
        var path = _directory.File("data.json");
        Place(kind, path);

        var work = Task.Run(() => Assert.Throws<RefusedFileException>(() => RegularFile.ReadAllText(path)));

        Assert.True(await Finishes(work));
        // A missing file is no refusal: it reads as null.
        Assert.Null(RegularFile.ReadAllText(_directory.File("missing.json")));
    }

    // A watchdog, not a pause: what these tests catch is an open that never comes back.
    private static async Task<bool> Finishes(Task work)
    {
        if (await Task.WhenAny(work, Task.Delay(Patience)) != work)
        {
            return false;
        }

        // WhenAny does not throw for a failed task; awaiting the work again brings out its
        // exception or failed assertion.
        await work;
        return true;
    }

    private static void Place(string kind, string path)
    {
        if (kind == "fifo")
        {
            using var mkfifo = Process.Start("mkfifo", [path]);
            mkfifo.WaitForExit();
            // Without this a failed mkfifo would leave nothing at the path, and the test would run
            // against a missing file.
            Assert.Equal(0, mkfifo.ExitCode);
        }
        else
        {
            File.CreateSymbolicLink(path, kind);
        }
    }
}
