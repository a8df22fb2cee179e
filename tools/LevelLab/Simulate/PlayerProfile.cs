namespace LevelLab.Simulate;

/// <summary>
/// How a simulated player perceives, decides and moves. The defaults are a typical adult playing on a phone;
/// the README gives the source of each figure.
/// </summary>
public sealed record PlayerProfile
{
    /// <summary>Mean simple visual reaction time: from a sign becoming readable to the start of a response.</summary>
    public double ReactionSeconds { get; init; } = 0.25;

    /// <summary>Spread (standard deviation) of the reaction time between players.</summary>
    public double ReactionSpreadSeconds { get; init; } = 0.04;

    /// <summary>Extra decision time per bit of choice (Hick–Hyman): a row of n gates costs log2(n + 1) bits.</summary>
    public double DecisionSecondsPerBit { get; init; } = 0.15;

    /// <summary>Smallest visual angle, in minutes of arc, at which a sign's symbol is read.</summary>
    public double ReadableArcMinutes { get; init; } = 22;

    /// <summary>How far the phone is held from the eyes.</summary>
    public double ViewingDistanceCm { get; init; } = 33;

    /// <summary>Height of the phone's picture (a 6.1-inch 19.5:9 screen held upright).</summary>
    public double ScreenHeightCm { get; init; } = 14.1;

    /// <summary>Spread of where the ball is aimed across a gate, as a share of the gate's contact width (effective width We = 4.133 σ).</summary>
    public double AimSpreadOfGateWidth { get; init; } = 1 / 4.133;

    /// <summary>Fitts's law for the finger's drag: movement time = a + b·log2(D/W + 1).</summary>
    public double FittsInterceptSeconds { get; init; } = 0.1;

    public double FittsSecondsPerBit { get; init; } = 0.144;

    /// <summary>Chance of misreading a row's signs when it could be read for no time at all before it had to be chosen.</summary>
    public double MisreadAtGlance { get; init; } = 0.3;

    /// <summary>The misread chance falls by e for each this many seconds the row was readable before the ball reaches it.</summary>
    public double MisreadFallSeconds { get; init; } = 0.8;

    /// <summary>Chance per attempt of forgetting one part of the target face for the whole run.</summary>
    public double ForgetPartChance { get; init; } = 0.06;

    /// <summary>A typical player.</summary>
    public static PlayerProfile Typical { get; } = new();

    /// <summary>A player without delay or noise: reads a row as soon as it is legible and steers for the right gate at once.</summary>
    public static PlayerProfile Flawless { get; } = new()
    {
        ReactionSeconds = 0,
        ReactionSpreadSeconds = 0,
        DecisionSecondsPerBit = 0,
        AimSpreadOfGateWidth = 0,
        FittsInterceptSeconds = 0,
        FittsSecondsPerBit = 0,
        MisreadAtGlance = 0,
        ForgetPartChance = 0,
    };

    /// <summary>The chance of misreading a row that was readable for <paramref name="readableSeconds"/> before the ball reaches it.</summary>
    public double MisreadChance(double readableSeconds) => MisreadAtGlance * Math.Exp(-Math.Max(0, readableSeconds) / MisreadFallSeconds);

    /// <summary>The smallest height on screen, as a share of the screen's height, at which a symbol is read.</summary>
    public double ReadableShareOfScreen =>
        2 * ViewingDistanceCm * Math.Tan(ReadableArcMinutes / 60 * Math.PI / 180 / 2) / ScreenHeightCm;
}
