/*
 * Checks that one holder at a time can own a data directory, and that ownership comes from a live
 * holder and not from a lock file's existence.
 */
using Platform.Persistence;
using Platform.Tests.Support;

namespace Platform.Tests.Persistence;

public sealed class DataDirectoryLockTests : IDisposable
{
    private readonly TempDirectory _directory = new();

    public void Dispose() => _directory.Dispose();

    [Fact]
    public void ASecondHolderIsRefusedInOneLineUntilTheFirstLetsGo()
    {
        // Released by hand below, because the second acquisition must succeed within the same
        // test. Both holders are this process, so the message names its own id.
        var first = DataDirectoryLock.Acquire(_directory.Path);

        var error = Assert.Throws<DataDirectoryUnusableException>(() => DataDirectoryLock.Acquire(_directory.Path));
        Assert.Equal(
            $"Another game (process {Environment.ProcessId}) is running on the data directory '{_directory.Path}'; only one game can use a data directory at a time.",
            error.Message);

        first.Dispose();
        using var second = DataDirectoryLock.Acquire(_directory.Path);
        Assert.Equal($"{Environment.ProcessId}\n", RegularFile.ReadAllText(second.FilePath));
    }

    [Fact]
    public void ALockFileLeftBehindKeepsNobodyOut()
    {
        // A stale id must be replaced entirely, not appended to.
        File.WriteAllText(_directory.File(DataDirectoryLock.FileName), "12345\n");

        using var held = DataDirectoryLock.Acquire(_directory.Path);

        Assert.Equal($"{Environment.ProcessId}\n", RegularFile.ReadAllText(held.FilePath));
    }
}
