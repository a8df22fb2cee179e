/*
 * Forwards each call to the Preferences store of Engine.Current, looked up anew every time, so
 * nothing is held here and a call acts on whichever engine is current at that moment.
 */
using Platform.Core;

namespace Platform.Persistence;

/// <summary>Static access to the preference store.</summary>
public static class PlayerPrefs
{
    /// <summary>
    /// The default also comes back when the key holds a float or a string, because the store looks
    /// in its integers only.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) => Engine.Current.Preferences.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Engine.Current.Preferences.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Engine.Current.Preferences.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Engine.Current.Preferences.SetInt(key, value);

    public static void SetFloat(string key, float value) => Engine.Current.Preferences.SetFloat(key, value);

    public static void SetString(string key, string value) => Engine.Current.Preferences.SetString(key, value);

    public static bool HasKey(string key) => Engine.Current.Preferences.HasKey(key);

    public static void DeleteKey(string key) => Engine.Current.Preferences.DeleteKey(key);

    public static void DeleteAll() => Engine.Current.Preferences.DeleteAll();

    /// <summary>
    /// Writes even when nothing has changed, since the store's Save does not consult IsDirty.
    /// </summary>
    public static void Save() => Engine.Current.Preferences.Save();
}
