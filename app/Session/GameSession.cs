using Facedash.App.Bot;
using Facedash.App.Replay;
using Facedash.Scenes;
using Platform.Input;

namespace Facedash.App.Session;

/// <summary>
/// What the command line adds to every attempt of this run of the app: the bot with its next move, and the
/// replay or the recording of the steering. It sees each main scene right after it is built.
/// </summary>
public sealed class GameSession(BotPlan? bot, ScriptedInput? hands, ReplaySource? replay, string? recordPath)
{
    /// <summary>Main scenes configured so far: the attempts of this run.</summary>
    public int Attempts { get; private set; }

    public void ConfigureMain(MainSceneParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var attempt = Attempts++;
        var level = AttemptLevel.Current();
        SteeringReplay.Install(parts, level, replay, recordPath);
        if (bot is not null)
        {
            BotInstaller.Install(parts, bot.MoveFor(attempt), attempt, hands ?? throw new InvalidOperationException("The bot has no input to play through."));
        }
    }
}
