/*
 * Feeds canned text to both ends of the line protocol between the simulate command and its
 * workers, without starting a process. WorkerAnswer.Read gets the answer, the player's number, the
 * expected count of levels and a callback that describes how the worker ended.
 * SimulationWorker.Run gets requests and writes answers.
 */
using LevelLab.Simulate;

namespace LevelLab.Tests.Simulate;

/// <summary>What the simulate command makes of a worker's answer for a player, and of a worker that breaks off.</summary>
[Collection(EngineCollection.Name)]
public sealed class WorkerAnswerTests
{
    [Fact]
    public void AWholeAnswerIsOneOutcomeALevel()
    {
        // "2 10 0 99" reads as level 2, 10 attempts, not cleared, 99 seconds. Reading ends at
        // "done 3", so the text after it does no harm.
        var outcomes = WorkerAnswer.Read(new StringReader("1 1 1 7.5\n2 10 0 99\ndone 3\nplay on\n"), 3, 2, () => "unused");

        Assert.Equal([new LevelOutcome(1, 1, true, 7.5), new LevelOutcome(2, 10, false, 99)], outcomes);
    }

    [Theory]
    [InlineData("1 1 1 7.5\n", "A simulate worker died while playing player 3 (exit code 134, Aborted).")]
    [InlineData("1 1 1 7.5\nerror Level 2: attempt 1 did not reach the goal\n", "A simulate worker failed while playing player 3: Level 2: attempt 1 did not reach the goal")]
    [InlineData("1 1 1 7.5\ndone 3\n", "A simulate worker gave 1 levels for player 3, not 2.")]
    [InlineData("1 1 1 7.5\ndone 4\n", "A simulate worker answered not a level outcome: 'done 4' for player 3.")]
    public void ABrokenAnswerIsOneLineThatNamesThePlayer(string answer, string message)
    {
        // The callback's text shows up just in the first case, where the answer ends with neither
        // "done" nor "error".
        var failure = Assert.Throws<WorkerFailedException>(() => WorkerAnswer.Read(new StringReader(answer), 3, 2, () => "exit code 134, Aborted"));

        Assert.Equal(message, failure.Message);
    }

    [Theory]
    [InlineData("play 1x", "error a worker is asked to 'play 1x'")]
    [InlineData("dance", "error a worker is asked to 'dance'")]
    public void AWorkerAskedNonsenseSaysSoAndStops(string request, string answer)
    {
        var output = new StringWriter { NewLine = "\n" };

        // A valid "play 0" follows the bad request; the single line of output proves that the
        // worker stopped before it.
        var exitCode = SimulationWorker.Run(["--seed", "3"], new StringReader(request + "\nplay 0\n"), output);

        Assert.Equal(4, exitCode);
        Assert.Equal(answer + "\n", output.ToString());
    }
}
