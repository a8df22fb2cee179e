/*
 * Exposes game progress, sound and counter settings as static properties that keep no copy of
 * their own. Each property's name is also its storage key, so renaming one makes values saved
 * under the old name unreachable and reads fall back to the default.
 */
using Platform.Persistence;

namespace QorUtil;

/// <summary>Typed settings over the preference store; every read goes to the store. Booleans are stored as 1 / 0.</summary>
public static class GameConfig
{
    /// <summary>
    /// The spelling is part of the stored key. Only 1 reads as true; any other stored number is
    /// false.
    /// </summary>
    public static bool IsTutorailEnd
    {
        get => PlayerPrefs.GetInt(nameof(IsTutorailEnd), 0) == 1;
        set => PlayerPrefs.SetInt(nameof(IsTutorailEnd), value ? 1 : 0);
    }

    public static int CurrentStage
    {
        get => PlayerPrefs.GetInt(nameof(CurrentStage), 0);
        set => PlayerPrefs.SetInt(nameof(CurrentStage), value);
    }

    public static int Score
    {
        get => PlayerPrefs.GetInt(nameof(Score), 0);
        set => PlayerPrefs.SetInt(nameof(Score), value);
    }

    /// <summary>
    /// Defaults to 1 where CurrentStage defaults to 0.
    /// </summary>
    public static int OpenedStage
    {
        get => PlayerPrefs.GetInt(nameof(OpenedStage), 1);
        set => PlayerPrefs.SetInt(nameof(OpenedStage), value);
    }

    public static bool IsMute
    {
        get => PlayerPrefs.GetInt(nameof(IsMute), 0) == 1;
        set => PlayerPrefs.SetInt(nameof(IsMute), value ? 1 : 0);
    }

    public static int AdsDispRate
    {
        get => PlayerPrefs.GetInt(nameof(AdsDispRate), 0);
        set => PlayerPrefs.SetInt(nameof(AdsDispRate), value);
    }

    /// <summary>
    /// Reads 5 until a value is stored, so an unset count differs from a stored 0.
    /// </summary>
    public static int ReviewCount
    {
        get => PlayerPrefs.GetInt(nameof(ReviewCount), 5);
        set => PlayerPrefs.SetInt(nameof(ReviewCount), value);
    }

    /// <summary>
    /// Neither accessor clamps, so any range limit is up to the caller.
    /// </summary>
    public static float BgmVolume
    {
        get => PlayerPrefs.GetFloat(nameof(BgmVolume), 0.5f);
        set => PlayerPrefs.SetFloat(nameof(BgmVolume), value);
    }

    public static float SeVolume
    {
        get => PlayerPrefs.GetFloat(nameof(SeVolume), 0.5f);
        set => PlayerPrefs.SetFloat(nameof(SeVolume), value);
    }

    /// <summary>Deletes every key of the preference store, not only these.</summary>
    public static void Reset() => PlayerPrefs.DeleteAll();
}
