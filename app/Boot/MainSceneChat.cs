using Facedash.Hud;
using Facedash.MainLoop;
using Platform.Cameras;
using Platform.Objects;

namespace Facedash.App.Boot;

/// <summary>The chat step of the main scene (a placeholder until the chat sequence lands).</summary>
internal static class MainSceneChat
{
    public static GameChatSend Build(CameraSwitcher switcher, VirtualCamera chatCamera, GameObject ball,
                                     EmojiDataBind currentFace, EmojiDataBind targetFace, GameHud hud) =>
        new GameObject("Chat").AddComponent<GameChatSend>();
}
