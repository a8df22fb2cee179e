/*
 * Connects a bot to the main scene by gathering the ball's controls, the level and the HUD and
 * result screens into one BotSetup. Install creates the player and hands it what SetupFor returns;
 * SetupFor creates no objects, so another player can use it alone. The scene's ball must already
 * carry its components, since a missing one throws.
 */
using Facedash.Levels;
using Facedash.Scenes;
using Platform.Input;
using Platform.Objects;

namespace Facedash.App.Bot;

/// <summary>Adds the bot of one attempt to a freshly built main scene, reading what it needs from the scene's parts.</summary>
public static class BotInstaller
{
    public static BotPlayer Install(MainSceneParts parts, BotMove move, int attemptOfRun, ScriptedInput hands)
    {
        var bot = new GameObject("Bot").AddComponent<BotPlayer>();
        // Must happen before the component's first frame, because BotPlayer.Start throws when it
        // has no setup.
        bot.Setup(SetupFor(parts, move, attemptOfRun, hands));
        return bot;
    }

    /// <summary>What a player of the scene's attempt works with, read from the scene's parts; other players than the bot use it too.</summary>
    public static BotSetup SetupFor(MainSceneParts parts, BotMove move, int attemptOfRun, ScriptedInput hands)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(hands);
        var ball = parts.Ball;
        var mover = ball.GetComponent<MoveDollyPathControl>() ?? throw Missing(nameof(MoveDollyPathControl));
        var slide = ball.GetComponentInChildren<SlideControl>(includeInactive: true) ?? throw Missing(nameof(SlideControl));
        var horizontal = ball.GetComponentInChildren<HorizontalMoveControl>(includeInactive: true) ?? throw Missing(nameof(HorizontalMoveControl));
        // A face on the ball's own object wins; the children are searched only when it has none.
        var face = ball.GetComponent<EmojiDataBind>() ?? ball.GetComponentInChildren<EmojiDataBind>(includeInactive: true) ?? throw Missing(nameof(EmojiDataBind));
        var collision = ball.GetComponentInChildren<CollisionControl>(includeInactive: true) ?? throw Missing(nameof(CollisionControl));
        var stop = ball.GetComponent<StopComponent>() ?? throw Missing(nameof(StopComponent));
        var loop = parts.MainLoop;
        var tutorial = parts.Hud.Tutorial.GameObject;
        // A missing result leaves its canvas null, which ResultShown below counts as not shown.
        var clearScreen = loop.gameClearResult.OrNull()?._gameClearCanvas;
        var overScreen = loop.gameOverResult.OrNull()?._gameOverCanvas;

        // The Func members read the scene at each call, while SteeringWidth is fixed here. Its
        // floor of 0.001 keeps BotPlayer.Steer from dividing by zero: with width 4, a gate at 1
        // needs steering 1/4 + 0.5 = 0.75.
        return new BotSetup
        {
            Move = move,
            AttemptOfRun = attemptOfRun,
            Hands = hands,
            Level = parts.Level,
            Mover = mover,
            Slide = slide,
            SteeringWidth = MathF.Max(horizontal._width, 1e-3f),
            BallFace = face,
            OneChoiceSpan = LevelLibrary.RulesOf(ball).OneChoiceSpan,
            Goal = collision.IsGoalAsObservable,
            ReadyShown = () => tutorial.IsPresent() && tutorial.ActiveInHierarchy,
            Stopped = () => stop.isStop.Value,
            ResultShown = () => (clearScreen.IsPresent() && clearScreen.ActiveInHierarchy) || (overScreen.IsPresent() && overScreen.ActiveInHierarchy),
        };
    }

    private static InvalidOperationException Missing(string part) => new($"The bot cannot play: the main scene's ball has no {part}.");
}
