namespace Platform.Persistence;

/// <summary>Where the game keeps its files: the command line's choice, else the environment's, else the user's data folder.</summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "FACEDASH_DATA_DIR";

    /// <summary>
    /// <c>--data-dir</c>, else <c>$FACEDASH_DATA_DIR</c>, else <c>$XDG_DATA_HOME/facedash</c>, else
    /// <c>~/.local/share/facedash</c>. The directory is not created here.
    /// </summary>
    public static string Resolve(string? commandLineChoice, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(commandLineChoice))
        {
            return Path.GetFullPath(commandLineChoice);
        }

        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "facedash");
        }

        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", "facedash");
    }
}
