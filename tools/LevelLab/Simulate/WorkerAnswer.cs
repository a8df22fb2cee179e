using System.Globalization;

namespace LevelLab.Simulate;

/// <summary>Reads a worker's answer for one player: a line per level, then <c>done P</c>; anything else is a <see cref="WorkerFailedException"/>.</summary>
public static class WorkerAnswer
{
    /// <param name="answers">The worker's output.</param>
    /// <param name="deathNote">Why the worker's output ended (its exit code, its last words), asked only when it did.</param>
    public static IReadOnlyList<LevelOutcome> Read(TextReader answers, int player, int levelCount, Func<string> deathNote)
    {
        var outcomes = new List<LevelOutcome>(levelCount);
        var done = WorkerProtocol.Done + player.ToString(CultureInfo.InvariantCulture);
        while (true)
        {
            var line = answers.ReadLine()
                ?? throw new WorkerFailedException($"A simulate worker died while playing player {player} ({deathNote()}).");
            if (line.StartsWith(WorkerProtocol.Error, StringComparison.Ordinal))
            {
                throw new WorkerFailedException($"A simulate worker failed while playing player {player}: {line[WorkerProtocol.Error.Length..]}");
            }

            if (line == done)
            {
                return outcomes.Count == levelCount
                    ? outcomes
                    : throw new WorkerFailedException($"A simulate worker gave {outcomes.Count} levels for player {player}, not {levelCount}.");
            }

            try
            {
                outcomes.Add(LevelOutcome.Parse(line));
            }
            catch (FormatException exception)
            {
                throw new WorkerFailedException($"A simulate worker answered {exception.Message} for player {player}.");
            }
        }
    }
}
