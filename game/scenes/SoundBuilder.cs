using Facedash.Sound;
using Platform.Assets;
using Platform.Audio;
using Platform.Objects;
using QorUtil;

namespace Facedash.Scenes;

/// <summary>Puts the game's sound components into the scene being built.</summary>
public static class SoundBuilder
{
    /// <summary>The music loops a scene picks from.</summary>
    public static readonly string[] MusicPaths = ["Music/bright_loop", "Music/chill_loop"];

    /// <summary>An object that registers <see cref="GameSounds.Extra"/> with the audio manager as it wakes.</summary>
    public static EffectRegistrations AddRegistrations()
    {
        var root = new GameObject("Sound Registrations");
        root.SetActive(false);
        var registrations = root.AddComponent<EffectRegistrations>();
        foreach (var (name, resource) in GameSounds.Extra)
        {
            registrations.registSeDatas.Add(new AudioManager.RegistSeData { name = name, resourcesPath = resource });
        }

        root.SetActive(true);
        return registrations;
    }

    /// <summary>The bounce, last-jump, coin and gate sounds on the ball's jump and contact objects.</summary>
    public static void AddBallSounds(GameObject ball)
    {
        ArgumentNullException.ThrowIfNull(ball);
        var jump = ball.GetComponentInChildren<AutoJump>(includeInactive: true)
            ?? throw new InvalidOperationException($"The ball '{ball.Name}' has no AutoJump for its bounce and last-jump sounds.");
        jump.GameObject.AddComponent<BounceSound>()._autoJump = jump;
        jump.GameObject.AddComponent<LastJumpSound>()._autoJump = jump;

        var contacts = ball.GetComponentInChildren<CollisionControl>(includeInactive: true)
            ?? throw new InvalidOperationException($"The ball '{ball.Name}' has no CollisionControl for its coin and gate sounds.");
        contacts.GameObject.AddComponent<CoinSound>()._collisionControl = contacts;
        contacts.GameObject.AddComponent<GateSound>()._collisionControl = contacts;
    }

    /// <summary>
    /// A music register over the loops at <paramref name="paths"/> that exist (none when no loop does): it starts
    /// one of them at random as it wakes, and the audio manager keeps a loop that already plays.
    /// </summary>
    public static AudioRegister? AddMusic(IReadOnlyList<string> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var clips = new List<AudioClip>(paths.Count);
        foreach (var path in paths)
        {
            if (Resources.Load<AudioClip>(path) is { } clip)
            {
                clips.Add(clip);
            }
        }

        if (clips.Count == 0)
        {
            return null;
        }

        // The register plays as it wakes, so its clips go in while it is still asleep.
        var music = new GameObject("Music");
        music.SetActive(false);
        var register = music.AddComponent<AudioRegister>();
        register.bgm = clips.ToArray();
        music.SetActive(true);
        return register;
    }
}
