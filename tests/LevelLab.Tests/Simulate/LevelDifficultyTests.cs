/*
 * Checks the arithmetic that turns players' outcomes into a level's figures, the TSV row written
 * from them and the text form of a single outcome. An outcome holds the level, the attempts used,
 * whether it was cleared and a total over those attempts.
 */
using LevelLab.Simulate;

namespace LevelLab.Tests.Simulate;

/// <summary>How the players' outcomes make a level's figures, and how an outcome crosses from a worker.</summary>
public sealed class LevelDifficultyTests
{
    [Fact]
    public void ALevelsFiguresCountFirstTriesClearsAndEveryRun()
    {
        IReadOnlyList<LevelOutcome>[] players =
        [
            [new(1, 1, true, 10), new(2, 10, false, 100)],
            [new(1, 3, true, 33), new(2, 2, true, 20)],
            [new(1, 1, true, 11), new(2, 10, false, 90)],
            [new(1, 2, true, 20), new(2, 1, true, 10)],
        ];

        var levels = LevelDifficulty.Of(players, 2);

        // Attempts add up to 1 + 3 + 1 + 2 = 7 and totals to 10 + 33 + 11 + 20 = 74.
        Assert.Equal(new LevelDifficulty(1, 4, 2, 4, 7 / 4.0, 74 / 7.0), levels[0]);
        // Mean attempts take in the two clearing players, (2 + 1) / 2, while the last figure spans
        // all 23 attempts, failed ones included.
        Assert.Equal(new LevelDifficulty(2, 4, 1, 2, 1.5, 220 / 23.0), levels[1]);
        Assert.Equal(0.5, levels[0].FirstTryClearRate);
    }

    [Fact]
    public void NobodyClearingALevelLeavesItsMeanAttemptsEmpty()
    {
        var levels = LevelDifficulty.Of([[new LevelOutcome(1, 10, false, 80)]], 1);
        var tsv = new StringWriter { NewLine = "\n" };

        DifficultyTable.WriteTsv(levels, tsv);

        // The empty third field is the missing mean, and 8.00 is 80 over 10 attempts.
        Assert.Equal(DifficultyTable.TsvHeader + "\n1\t0.0000\t\t8.00\t1\t0.0000\n", tsv.ToString());
    }

    [Theory]
    [InlineData("3 2 1 12.5")]
    [InlineData("24 10 0 0.1")]
    public void AnOutcomeLineReadsBackAsItWasWritten(string line) => Assert.Equal(line, LevelOutcome.Parse(line).ToLine());

    [Theory]
    [InlineData("3 2 1")]
    [InlineData("3 2 yes 12.5")]
    [InlineData("-3 2 1 12.5")]
    [InlineData("error the engine stopped")]
    public void AnythingElseIsNotAnOutcome(string line) => Assert.Throws<FormatException>(() => LevelOutcome.Parse(line));
}
