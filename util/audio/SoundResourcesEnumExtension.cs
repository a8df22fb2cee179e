/*
 * Maps each enum value to the resource path that AudioManager.Start registers. The paths are
 * written out because they cannot be derived from the names: an underscore may stand for a space,
 * a bracket or an ampersand, as in SOUND_Special___Powerup__34_ for "SOUND/Special & Powerup
 * (34)". Keep the spacing exact, including the double space in "Click  Back". A value added to the
 * enum without a line here gives null, and AudioManager then skips the entry without a message.
 */
namespace QorUtil;

public static class SoundResourcesEnumExtension
{
    /// <summary>The resource path of a value; null for a value outside the table.</summary>
    public static string? ToPath(this SoundResourcesEnum value) => value switch
    {
        SoundResourcesEnum.SOUND_Buzz_Error__1_ => "SOUND/Buzz Error (1)",
        SoundResourcesEnum.SOUND_Car_Door__1_ => "SOUND/Car Door (1)",
        SoundResourcesEnum.SOUND_Click__Back__7_ => "SOUND/Click  Back (7)",
        SoundResourcesEnum.SOUND_Coins__12_ => "SOUND/Coins (12)",
        SoundResourcesEnum.SOUND_Coins__18_ => "SOUND/Coins (18)",
        SoundResourcesEnum.SOUND_Coins__9_ => "SOUND/Coins (9)",
        SoundResourcesEnum.SOUND_Futuristic_Device_Glitch__1_ => "SOUND/Futuristic Device Glitch (1)",
        SoundResourcesEnum.SOUND_Intro__2_ => "SOUND/Intro (2)",
        SoundResourcesEnum.SOUND_quick_transitions__1_ => "SOUND/quick transitions (1)",
        SoundResourcesEnum.SOUND_quick_transitions__2_ => "SOUND/quick transitions (2)",
        SoundResourcesEnum.SOUND_Special___Powerup__34_ => "SOUND/Special & Powerup (34)",
        SoundResourcesEnum.SOUND_Special__8_ => "SOUND/Special (8)",
        SoundResourcesEnum.SOUND_You_Win__5_ => "SOUND/You Win (5)",
        _ => null,
    };
}
