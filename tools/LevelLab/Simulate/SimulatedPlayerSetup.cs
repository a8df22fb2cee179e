using Facedash.App.Bot;

namespace LevelLab.Simulate;

/// <summary>What a simulated player brings to one attempt: the scene as the bot sees it, its profile, its own reaction time, its random stream and the part of the target it forgot.</summary>
public sealed record SimulatedPlayerSetup(BotSetup Scene, PlayerProfile Profile, double ReactionSeconds, PlayerRandom Random, FacePart Forgotten);
