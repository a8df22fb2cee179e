using Platform.Persistence;

namespace QorUtil;

/// <summary>
/// Typed settings over the preference store, one key per property named as the property. Nothing is
/// cached: every read asks the store. Booleans are kept as 1 and 0 and read as true only for exactly 1.
/// </summary>
public static class GameConfig
{
    public static bool IsTutorailEnd
    {
        get => GetBool(nameof(IsTutorailEnd));
        set => SetBool(nameof(IsTutorailEnd), value);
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

    public static int OpenedStage
    {
        get => PlayerPrefs.GetInt(nameof(OpenedStage), 1);
        set => PlayerPrefs.SetInt(nameof(OpenedStage), value);
    }

    public static bool IsMute
    {
        get => GetBool(nameof(IsMute));
        set => SetBool(nameof(IsMute), value);
    }

    public static int AdsDispRate
    {
        get => PlayerPrefs.GetInt(nameof(AdsDispRate), 0);
        set => PlayerPrefs.SetInt(nameof(AdsDispRate), value);
    }

    public static int ReviewCount
    {
        get => PlayerPrefs.GetInt(nameof(ReviewCount), 5);
        set => PlayerPrefs.SetInt(nameof(ReviewCount), value);
    }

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

    /// <summary>Erases the whole preference store, keys written by other parts included.</summary>
    public static void Reset() => PlayerPrefs.DeleteAll();

    private static bool GetBool(string key) => PlayerPrefs.GetInt(key, 0) == 1;

    private static void SetBool(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);
}
