namespace QorUtil.MyStorage;

/// <summary>The one join rule of the storages, for directories and preference keys alike.</summary>
internal static class StoragePath
{
    public static string Join(string a, string b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (b.Length == 0)
        {
            return a;
        }

        if (a.Length == 0 || b.StartsWith('/'))
        {
            return b;
        }

        return a.EndsWith('/') ? a + b : a + "/" + b;
    }
}
