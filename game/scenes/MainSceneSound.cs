using Platform.Objects;

namespace Facedash.Scenes;

/// <summary>
/// The main scene's sound: effects on the ball's bounces, coins, gates and last jump, and one of the music
/// loops. The audio manager outlives the scene, so music that is already playing carries on across reloads.
/// </summary>
internal static class MainSceneSound
{
    /// <summary>The ball reports every contact and jump itself, so nothing is hung on the level's items.</summary>
    public static void Build(GameObject ball, LevelData level)
    {
        ArgumentNullException.ThrowIfNull(ball);
        ArgumentNullException.ThrowIfNull(level);
        SoundBuilder.AddRegistrations();
        SoundBuilder.AddBallSounds(ball);
        SoundBuilder.AddMusic(SoundBuilder.MusicPaths);
    }
}
