using Facedash;
using Facedash.App.Bot;
using Facedash.Levels;
using Facedash.Scenes;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;

namespace LevelLab.Simulate;

/// <summary>
/// The headless game that simulated players play in, one per process (the engine keeps one context): the
/// app's scenes on a fixed frame step, the data kept in memory. Each attempt loads the main scene at the
/// level wanted and ends on the frame the ball reaches the goal (or runs out of road), which is where the
/// game gives its verdict.
/// </summary>
public sealed class SimulationHost : IDisposable
{
    /// <summary>Seconds each frame lasts.</summary>
    public const float FrameSeconds = 1f / 30f;

    /// <summary>Tries a player gives a level before going on to the next.</summary>
    public const int MaxAttempts = 10;

    // An attempt that has not ended after this long of game time is stuck.
    private const float MaxAttemptSeconds = 300f;

    private readonly HeadlessHost _host;
    private Attempt? _next;

    public SimulationHost(string? levelsDirectory)
    {
        _host = new HeadlessHost(new EngineOptions { Seed = 1 }) { FrameTime = FrameSeconds };
        Engine.Logger.WriteToConsole = false;
        LevelLibrary.Current.LevelsDirectory = levelsDirectory;
        LevelCount = LevelLibrary.Current.Catalog.Levels.Count;
        AppScenes.Register(_host.Context.Scenes.Registry, ConfigureMain);
    }

    public int LevelCount { get; }

    /// <summary>Plays every level in order with the player of index <paramref name="player"/>.</summary>
    public IReadOnlyList<LevelOutcome> PlayAll(PlayerProfile profile, int seed, int player)
    {
        var random = new PlayerRandom(seed, player);
        var reaction = Math.Max(0, random.NextGaussian(profile.ReactionSeconds, profile.ReactionSpreadSeconds));
        var outcomes = new List<LevelOutcome>(LevelCount);
        for (var level = 1; level <= LevelCount; level++)
        {
            outcomes.Add(PlayLevel(level, profile, reaction, random));
        }

        return outcomes;
    }

    /// <summary>Plays <paramref name="level"/> until it is cleared or has been tried <see cref="MaxAttempts"/> times.</summary>
    public LevelOutcome PlayLevel(int level, PlayerProfile profile, double reactionSeconds, PlayerRandom random)
    {
        var seconds = 0.0;
        for (var attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            var outcome = PlayAttempt(level, attempt, profile, reactionSeconds, random);
            seconds += outcome.RunSeconds;
            if (outcome.Cleared)
            {
                return new LevelOutcome(level, attempt, true, seconds);
            }
        }

        return new LevelOutcome(level, MaxAttempts, false, seconds);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Plays one attempt (1-based) of <paramref name="level"/>, drawing what it needs from <paramref name="random"/>.</summary>
    public AttemptOutcome PlayAttempt(int level, int attempt, PlayerProfile profile, double reactionSeconds, PlayerRandom random)
    {
        LevelProgressSaveData.index = level - 1;
        LevelProgressSaveData.retry = attempt - 1;
        _host.Context.Random.Reseed(random.NextSeed());
        var forgotten = random.Chance(profile.ForgetPartChance) ? (FacePart)(1 + random.NextInt(3)) : FacePart.None;
        var attemptSetup = new Attempt(attempt, profile, reactionSeconds, random, forgotten);
        _next = attemptSetup;
        _host.LoadScene(AppScenes.Main);
        var player = attemptSetup.Player ?? throw new InvalidOperationException($"Level {level}: the main scene was built without its player.");
        var bike = attemptSetup.Bike!;
        if (!_host.RunUntil(() => bike.IsGoal || bike.RanOut, (int)(MaxAttemptSeconds / FrameSeconds)))
        {
            throw new InvalidOperationException($"Level {level}: attempt {attempt} did not reach the goal within {MaxAttemptSeconds:0} s of play.");
        }

        var cleared = bike.IsGoal && IEmojiDataEqualer.Compare(attemptSetup.BallFace!.EmojiData, attemptSetup.Target!);
        _host.Input.ReleasePointer();
        return new AttemptOutcome(cleared, player.RunSeconds);
    }

    private void ConfigureMain(MainSceneParts parts)
    {
        var attempt = _next ?? throw new InvalidOperationException("The main scene was loaded without an attempt to play.");
        _next = null;
        var scene = BotInstaller.SetupFor(parts, BotMove.Clear, attempt.Number - 1, _host.Input);
        var player = new GameObject("Simulated Player").AddComponent<SimulatedPlayer>();
        player.Setup(new SimulatedPlayerSetup(scene, attempt.Profile, attempt.ReactionSeconds, attempt.Random, attempt.Forgotten));
        attempt.Player = player;
        attempt.Bike = parts.Ball.GetComponent<PlayerBike>() ?? throw new InvalidOperationException("The main scene's ball has no PlayerBike.");
        attempt.BallFace = scene.BallFace;
        attempt.Target = parts.Level.TargetEmoji;
    }

    private sealed record Attempt(int Number, PlayerProfile Profile, double ReactionSeconds, PlayerRandom Random, FacePart Forgotten)
    {
        public SimulatedPlayer? Player { get; set; }

        public PlayerBike? Bike { get; set; }

        public EmojiDataBind? BallFace { get; set; }

        public IEmojiData? Target { get; set; }
    }
}
