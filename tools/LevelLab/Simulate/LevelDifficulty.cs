namespace LevelLab.Simulate;

/// <summary>One level over all simulated players: the first-try clear rate, the mean attempts of those who cleared it, the mean run length.</summary>
public sealed record LevelDifficulty(int Level, int Players, int ClearedFirstTry, int Cleared, double? MeanAttempts, double RunSeconds)
{
    public double FirstTryClearRate => Players == 0 ? 0 : ClearedFirstTry / (double)Players;

    /// <summary>Each level's figures over the players' outcomes, gathered in player order.</summary>
    public static IReadOnlyList<LevelDifficulty> Of(IReadOnlyList<IReadOnlyList<LevelOutcome>> players, int levelCount)
    {
        var levels = new List<LevelDifficulty>(levelCount);
        for (var level = 1; level <= levelCount; level++)
        {
            var outcomes = players.Select(player => player[level - 1]).ToArray();
            var cleared = outcomes.Where(outcome => outcome.Cleared).ToArray();
            var attempts = outcomes.Sum(outcome => outcome.Attempts);
            levels.Add(new LevelDifficulty(
                level,
                outcomes.Length,
                outcomes.Count(outcome => outcome.ClearedFirstTry),
                cleared.Length,
                cleared.Length == 0 ? null : cleared.Average(outcome => outcome.Attempts),
                attempts == 0 ? 0 : outcomes.Sum(outcome => outcome.RunSeconds) / attempts));
        }

        return levels;
    }
}
