/*
 * Tests the log file of the shared Engine.Logger in a temporary folder: an unhandled error is
 * written with its stack, and opening a new Player.log turns the last one into Player-prev.log.
 * The logger is static and keeps its file open, so Dispose closes it before the folder is removed.
 */
using Platform.Core;
using Platform.Persistence;
using Platform.Tests.Support;

namespace Platform.Tests.Core;

[Collection("Engine")]
public sealed class EngineLoggerTests : IDisposable
{
    private readonly TempDirectory _directory = new();

    public void Dispose()
    {
        Engine.Logger.Dispose();
        _directory.Dispose();
    }

    [Fact]
    public void AnUnhandledErrorReachesPlayerLogWithItsStack()
    {
        using var quiet = new LogCapture();
        Engine.Logger.OpenFile(_directory.Path);

        UnhandledErrorLog.Report(Thrown(), isTerminating: true);

        var log = ReadShared(_directory.File("Player.log"));
        Assert.Contains("Unhandled error; the game stops", log);
        Assert.Contains("InvalidOperationException: boom", log);
        Assert.Contains(nameof(Thrown), log);
    }

    [Fact]
    public void OpeningRotatesTheLastLogAndKeepsBothWhenTheNewOneCannotBeMade()
    {
        File.WriteAllText(_directory.File("Player.log"), "last run");
        File.WriteAllText(_directory.File("Player-prev.log"), "run before");
        // A directory in the place of the file the logger wants to create makes opening fail. Both
        // old logs can survive that only if the new file is made before the rotation.
        Directory.CreateDirectory(_directory.File("Player.log.opening"));

        var error = Assert.Throws<DataDirectoryUnusableException>(() => Engine.Logger.OpenFile(_directory.Path));

        Assert.Contains(_directory.File("Player.log"), error.Message);
        Assert.Equal("last run", File.ReadAllText(_directory.File("Player.log")));
        Assert.Equal("run before", File.ReadAllText(_directory.File("Player-prev.log")));

        // With the obstacle gone the same call succeeds: "last run" moves to Player-prev.log, "run
        // before" is dropped and the new log starts empty.
        Directory.Delete(_directory.File("Player.log.opening"));
        Engine.Logger.OpenFile(_directory.Path);
        Assert.Equal("last run", File.ReadAllText(_directory.File("Player-prev.log")));
        Assert.Equal(string.Empty, ReadShared(_directory.File("Player.log")));
    }

    /// <summary>
    /// Really throws the exception, because a stack trace is filled in only by throwing; the test
    /// looks for this method's name in it.
    /// </summary>
    private static Exception Thrown()
    {
        try
        {
            throw new InvalidOperationException("boom");
        }
        catch (InvalidOperationException exception)
        {
            return exception;
        }
    }

    private static string ReadShared(string path)
    {
        // The logger still holds the file for writing, so the reader must share write access or
        // the open can be refused.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        return reader.ReadToEnd();
    }
}
