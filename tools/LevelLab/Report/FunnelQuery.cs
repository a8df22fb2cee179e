namespace LevelLab.Report;

/// <summary>The funnel's SQL, kept in <c>Funnel.sql</c> beside this file so that it reads as plain SQL.</summary>
public static class FunnelQuery
{
    public static string Text { get; } = Load();

    private static string Load()
    {
        using var stream = typeof(FunnelQuery).Assembly.GetManifestResourceStream("LevelLab.Report.Funnel.sql")
            ?? throw new InvalidOperationException("The funnel query is missing from LevelLab's resources.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
