using QorUtil;

namespace Facedash.Sound;

/// <summary>The registered effect names the game's sound components play, chosen to fit each moment.</summary>
public static class GameSounds
{
    /// <summary>A soft, quiet pop: it plays at every bounce.</summary>
    public const string Bounce = "ぽう";

    /// <summary>The bright two-step coin chime.</summary>
    public const string Coin = "チャリン";

    /// <summary>A firm confirm stepping up a fifth: the gate matches the target.</summary>
    public const string MatchingGate = "STOP";

    /// <summary>The low "bu-buu": the gate leads away from the target.</summary>
    public const string MismatchingGate = "ブー";

    /// <summary>Air rushing upward as the ball leaps off the track; registered by the scene (see <see cref="Extra"/>).</summary>
    public const string LastJump = "ヒュー";

    /// <summary>A short brass fanfare: the clear screen comes up.</summary>
    public const string Clear = "ゲームクリアー";

    /// <summary>The sad trombone: the game-over screen comes up.</summary>
    public const string GameOver = "ゲームオーバー";

    /// <summary>Names the audio manager does not register itself, with the bundled resource each plays.</summary>
    public static readonly (string Name, SoundResourcesEnum Resource)[] Extra =
    [
        (LastJump, SoundResourcesEnum.SOUND_quick_transitions__1_),
    ];
}
