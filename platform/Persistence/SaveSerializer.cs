/*
 * Forwards each call to the Saves store of the current engine, whose Save writes the file at once,
 * so no separate flush step is needed.
 */
using Platform.Core;

namespace Platform.Persistence;

/// <summary>Static access to the save serialiser.</summary>
public static class SaveSerializer
{
    public static void Save<T>(string key, T record) => Engine.Current.Saves.Save(key, record);

    public static T Load<T>(string key, T defaultValue) => Engine.Current.Saves.Load(key, defaultValue);

    public static bool HasKey(string key) => Engine.Current.Saves.HasKey(key);

    public static void Delete(string key) => Engine.Current.Saves.Delete(key);
}
