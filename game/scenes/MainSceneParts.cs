using Facedash.Hud;
using Facedash.MainLoop;
using Platform.Cameras;
using Platform.Objects;

namespace Facedash.Scenes;

/// <summary>The main scene's pieces that the app's own additions (the bot, replays, the attempt limit) work with.</summary>
public sealed record MainSceneParts(
    GameObject Ball, StatusData Status, GameHud Hud, LevelData Level,
    Facedash.MainLoop.MainLoop MainLoop, CameraSwitcher Switcher,
    VirtualCamera RunCamera, VirtualCamera ChatCamera, GameChatSend Chat);
