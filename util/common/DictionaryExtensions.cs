namespace QorUtil;

public static class DictionaryExtensions
{
    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key is not there.</summary>
    public static TV? GetOrDefault<TK, TV>(this IReadOnlyDictionary<TK, TV> dic, TK key, TV? defaultValue = default)
    {
        ArgumentNullException.ThrowIfNull(dic);
        return dic.TryGetValue(key, out var value) ? value : defaultValue;
    }
}
