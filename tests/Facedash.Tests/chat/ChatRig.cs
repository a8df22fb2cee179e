using Facedash.ChatSystem;
using Facedash.Emoji;
using Facedash.Scenes;
using Facedash.Tests.levels;
using Platform.Hosting;
using Platform.Objects;

namespace Facedash.Tests.chat;

/// <summary>A small level with its chat phone, copied into a scene of the headless host.</summary>
internal static class ChatRig
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "Content");

    public static SpriteCatalog Sprites()
    {
        var sprites = SpriteCatalog.Load(Content);
        SpriteCatalog.Use(sprites);
        return sprites;
    }

    /// <summary>Loads a scene holding a copy of the test level and whatever <paramref name="build"/> adds; returns the level.</summary>
    public static LevelData Level(HeadlessHost host, SpriteCatalog sprites, Action<LevelData>? build = null)
    {
        var definition = LevelJson.Validate(LevelJson.ThreeGates());
        host.Context.Templates.Register("Level/chat", () => LevelBuilder.Build(definition, sprites));
        LevelData level = null!;
        host.Context.Scenes.Registry.Register("Chat scene", _ =>
        {
            level = EngineObject.Instantiate(host.Context.Templates.Get("Level/chat")).GetComponent<LevelData>()!;
            level.GameObject.SetActive(true);
            build?.Invoke(level);
        });
        host.LoadScene("Chat scene");
        host.RunFrames(1);
        return level;
    }

    public static List<TalkContent> Bubbles(ChatCotrol chat) =>
        Enumerable.Range(0, chat._talkContainer!.ChildCount)
            .Select(i => chat._talkContainer.GetChild(i).GameObject.GetComponent<TalkContent>())
            .OfType<TalkContent>()
            .Where(bubble => bubble.GameObject.ActiveSelf)
            .ToList();
}
