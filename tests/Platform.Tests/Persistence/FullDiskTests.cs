/*
 * Checks that each kind of write survives a full disk without crashing or flooding the log. A
 * simulated full disk is active for one directory until it is disposed, so a test can fail some
 * writes, end the simulation and try again. Saves and preferences keep what they could not write,
 * the log carries on without its file, and an event is reported to its caller instead. The logger
 * is static, so these tests belong to a named collection, which xUnit does not run in parallel
 * with itself.
 */
using System.Text.Json.Nodes;
using Platform.Core;
using Platform.Persistence;
using Platform.Tests.Support;

namespace Platform.Tests.Persistence;

/// <summary>A disk that is full at start or fills during play, through the write layer's simulation of one.</summary>
[Collection("Engine")]
public sealed class FullDiskTests : IDisposable
{
    private readonly TempDirectory _directory = new();

    public void Dispose()
    {
        // The logger may still hold its file in the temporary directory open, so it is closed
        // before the directory is deleted.
        Engine.Logger.Dispose();
        _directory.Dispose();
    }

    [Fact]
    public void AFullDiskAtStartMakesTheDataDirectoryUnusableInOneLine()
    {
        using var full = SimulatedFullDisk.Under(_directory.Path);

        var error = Assert.Throws<DataDirectoryUnusableException>(() => DataDirectoryCheck.EnsureUsable(_directory.Path));

        Assert.Contains($"'{_directory.Path}' is on a full disk", error.Message);
        Assert.DoesNotContain('\n', error.Message);
        // The failed check must leave no trial file behind.
        Assert.Empty(Directory.GetFileSystemEntries(_directory.Path));
    }

    [Fact]
    public void ALogFileThatCannotBeWrittenIsSaidSoOnceAndTheLogGoesOn()
    {
        using var log = new LogCapture();
        Engine.Logger.OpenFile(_directory.Path);
        Log.Info("before");

        using (SimulatedFullDisk.Under(_directory.Path))
        {
            Log.Info("first line on a full disk");
            Log.Info("second line on a full disk");
            Log.Error("an error on a full disk");
        }

        // Three writes fail but the file is mentioned once. The two information lines are absent
        // because just errors are compared here, while the later error shows that logging
        // continues.
        Assert.Equal(
            [$"The log '{_directory.File("Player.log")}' cannot be written ({SimulatedFullDisk.Reason} : '{_directory.File("Player.log")}'); it goes on on the console only.", "an error on a full disk"],
            log.Errors);
        Assert.Contains("before", ReadShared(_directory.File("Player.log")));
    }

    [Fact]
    public void SavesThatCannotBeWrittenAreLoggedOnceKeptAndWrittenAtTheNextChance()
    {
        using var log = new LogCapture();
        var saves = new SaveStore(_directory.Path);
        var path = _directory.File(SaveStore.FileName);

        using (SimulatedFullDisk.Under(_directory.Path))
        {
            // Three attempts fail in a row: two saves and one retry. They must give a single
            // error, and the second record must replace the first in memory.
            saves.Save("Progress", new JsonObject { ["_index"] = 1 });
            saves.Save("Progress", new JsonObject { ["_index"] = 2 });
            saves.WriteIfUnwritten();
        }

        Assert.False(File.Exists(path));
        Assert.True(saves.HasUnwrittenRecords);
        Assert.Single(log.Errors, line => line.Contains("Saves could not be written") && line.Contains(SimulatedFullDisk.Reason));
        // No temporary file may remain from the failed attempts.
        Assert.Empty(Directory.GetFiles(_directory.Path, "*.tmp"));

        saves.WriteIfUnwritten();

        Assert.False(saves.HasUnwrittenRecords);
        Assert.Equal(2, (int)JsonNode.Parse(File.ReadAllText(path))!["Progress"]!["_index"]!);
        // A new store has nothing in memory, so this proves that the record is readable from disk.
        Assert.Equal(2, (int)new SaveStore(_directory.Path).Load<JsonObject>("Progress", new JsonObject())["_index"]!);
    }

    [Fact]
    public void PreferencesThatCannotBeWrittenAreLoggedOnceAndStayDirtyForTheNextTry()
    {
        using var log = new LogCapture();
        var preferences = new PreferenceStore(_directory.Path);

        using (SimulatedFullDisk.Under(_directory.Path))
        {
            preferences.SetInt("Coins", 5);
            preferences.Save();
            // The failed save must leave the store dirty, or this call would have nothing to
            // retry. The second failure adds no second error.
            preferences.SaveIfDirty();
        }

        Assert.True(preferences.IsDirty);
        Assert.Single(log.Errors, line => line.Contains("Preferences could not be written") && line.Contains(SimulatedFullDisk.Reason));

        preferences.SaveIfDirty();

        Assert.False(preferences.IsDirty);
        Assert.Equal(5, new PreferenceStore(_directory.Path).GetInt("Coins"));
    }

    [Fact]
    public void AnEventThatCannotBeAppendedFailsWithTheFileAndTheNextOneLands()
    {
        var path = _directory.File("analytics.jsonl");
        using var events = new EventFile(path);

        using (SimulatedFullDisk.Under(_directory.Path))
        {
            var error = Assert.Throws<IOException>(() => events.Append(new JsonObject { ["event"] = "lost" }));
            Assert.Contains(path, error.Message);
        }

        // The same instance is used again, so a failed append must not spoil it. The lost event is
        // not queued: the file holds just this one.
        events.Append(new JsonObject { ["event"] = "kept" });
        Assert.Equal(["kept"], EventFile.Read(path).Events.Select(record => (string?)record["event"]));
    }

    /// <summary>
    /// The logger still has the file open for writing. File.ReadAllText shares for reading alone
    /// and can be refused in that case, so this opens the file with write and delete sharing.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
