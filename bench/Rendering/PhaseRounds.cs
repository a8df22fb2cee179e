using System.Globalization;

namespace Facedash.Bench.Rendering;

/// <summary>
/// One phase's rounds (one per measured attempt): the game's and the replay's mean ms per frame in each.
/// The phase's ratio is the median of its rounds' ratios, so one round disturbed by the machine moves it
/// little; rounds whose ratio lies far from that median are named.
/// </summary>
internal sealed class PhaseRounds(WindowPhase phase)
{
    /// <summary>A round's ratio this far (as a factor) from the median makes the rounds disagree.</summary>
    public const double DisagreeFactor = 1.15;

    private readonly List<Round> _rounds = new();

    public WindowPhase Phase { get; } = phase;

    public int Count => _rounds.Count;

    public int Frames => _rounds.Sum(r => r.Frames);

    /// <summary>Mean ms per game frame over every frame of every round.</summary>
    public double GameMs => _rounds.Sum(r => r.GameMs * r.Frames) / Math.Max(1, Frames);

    public double BareMs => _rounds.Sum(r => r.BareMs * r.Frames) / Math.Max(1, Frames);

    public double TotalGameMs => _rounds.Sum(r => r.GameMs * r.Frames);

    public double TotalBareMs => _rounds.Sum(r => r.BareMs * r.Frames);

    public double Ratio => Median(_rounds.Select(r => r.Ratio));

    public void Add(int round, int frames, double gameMs, double bareMs) => _rounds.Add(new Round(round, frames, gameMs, bareMs));

    /// <summary>Rounds whose ratio lies more than <see cref="DisagreeFactor"/> away from the median, as text; empty when they agree.</summary>
    public string Disagreement()
    {
        var median = Ratio;
        var odd = _rounds.Where(r => r.Ratio > median * DisagreeFactor || r.Ratio < median / DisagreeFactor).ToList();
        return odd.Count == 0 ? "" : string.Join("; ", odd.Select(r => Invariant($"round {r.Number} gave {r.Ratio:F3} (game {r.GameMs:F2} ms, bare {r.BareMs:F2} ms)")));
    }

    public string Describe(string name)
    {
        if (_rounds.Count == 0)
        {
            return $"phase {name}: not reached in any round";
        }

        var ratios = _rounds.Select(r => r.Ratio).Order().ToArray();
        var bare = _rounds.Select(r => r.BareMs).Order().ToArray();
        var line = Invariant($"phase {name} game_ms={GameMs:F3} bare_ms={BareMs:F3} ratio={Ratio:F3} ({_rounds.Count} rounds, {Frames} frames a side; round ratios {ratios[0]:F3}-{ratios[^1]:F3}, bare {bare[0]:F2}-{bare[^1]:F2} ms)");
        var disagreement = Disagreement();
        return disagreement.Length == 0 ? line : $"{line}\n  the rounds disagree (more than {(DisagreeFactor - 1) * 100:F0} % off the median): {disagreement}";
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
        {
            return double.NaN;
        }

        var middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private readonly record struct Round(int Number, int Frames, double GameMs, double BareMs)
    {
        public double Ratio => GameMs / BareMs;
    }
}
