namespace Facedash.App.Bot;

/// <summary>The bot's moves, one per attempt in order; the last one repeats for every later attempt.</summary>
public sealed class BotPlan
{
    private static readonly Dictionary<string, BotMove> Words = new(StringComparer.OrdinalIgnoreCase)
    {
        ["clear"] = BotMove.Clear,
        ["fail"] = BotMove.Fail,
        ["abandon"] = BotMove.Abandon,
        ["idle"] = BotMove.Idle,
    };

    private BotPlan(IReadOnlyList<BotMove> moves) => Moves = moves;

    public IReadOnlyList<BotMove> Moves { get; }

    /// <summary>The move for the 0-based <paramref name="attempt"/> of this run.</summary>
    public BotMove MoveFor(int attempt) => Moves[Math.Clamp(attempt, 0, Moves.Count - 1)];

    /// <summary>Reads "clear,fail,abandon,idle"; an empty or unknown word is a <see cref="FormatException"/> that names it.</summary>
    public static BotPlan Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var moves = new List<BotMove>();
        foreach (var raw in text.Split(','))
        {
            var word = raw.Trim();
            if (!Words.TryGetValue(word, out var move))
            {
                var shown = word.Length == 0 ? "an empty word" : $"'{word}'";
                throw new FormatException($"{shown} is not a bot move (clear, fail, abandon or idle, separated by commas)");
            }

            moves.Add(move);
        }

        return new BotPlan(moves);
    }

    public override string ToString() => string.Join(",", Moves.Select(move => move.ToString().ToLowerInvariant()));
}
