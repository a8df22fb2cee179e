namespace QorUtil.MyStorage;

/// <summary>
/// The logical name of one stored item. It may look like a path or a URL; <see cref="FlattenName"/>
/// is the single safe name that actually addresses the file or preference key.
/// </summary>
public sealed class DatName
{
    public DatName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    /// <summary>The logical name, unchanged.</summary>
    public string Name { get; }

    public string FlattenName => Flatten(Name);

    /// <summary>
    /// Replaces every "/", ":", "\", "=", "&amp;" and "?" by "__"; everything else stays. Not reversible
    /// and not injective: a/b, a:b, a?b and a__b all address the same item.
    /// </summary>
    public static string Flatten(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return path
            .Replace("/", "__", StringComparison.Ordinal)
            .Replace(":", "__", StringComparison.Ordinal)
            .Replace("\\", "__", StringComparison.Ordinal)
            .Replace("=", "__", StringComparison.Ordinal)
            .Replace("&", "__", StringComparison.Ordinal)
            .Replace("?", "__", StringComparison.Ordinal);
    }

    public static DatName ToDatName(string datName) => new(datName);

    public override string ToString() => Name;
}
