namespace QorUtil;

/// <summary>The bundled effect resources a scene can register by value.</summary>
public enum SoundResourcesEnum
{
    SOUND_Buzz_Error__1_ = 0,
    SOUND_Car_Door__1_ = 1,
    SOUND_Click__Back__7_ = 2,
    SOUND_Coins__12_ = 3,
    SOUND_Coins__18_ = 4,
    SOUND_Coins__9_ = 5,
    SOUND_Futuristic_Device_Glitch__1_ = 6,
    SOUND_Intro__2_ = 7,
    SOUND_quick_transitions__1_ = 8,
    SOUND_quick_transitions__2_ = 9,
    SOUND_Special___Powerup__34_ = 10,
    SOUND_Special__8_ = 11,
    SOUND_You_Win__5_ = 12,
}
