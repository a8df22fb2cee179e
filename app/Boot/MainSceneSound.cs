using Platform.Objects;

namespace Facedash.App.Boot;

/// <summary>The main scene's sound: effects on the ball's bounces, coins, gates and last jump, and the music.</summary>
internal static class MainSceneSound
{
    public static void Build(GameObject ball, LevelData level)
    {
        ArgumentNullException.ThrowIfNull(ball);
        ArgumentNullException.ThrowIfNull(level);
    }
}
