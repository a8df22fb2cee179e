/*
 * Checks the order in which DataDirectory.Resolve picks a directory: the command-line value, its
 * own environment variable, XDG_DATA_HOME, then a folder under HOME.
 */
using Platform.Persistence;

namespace Platform.Tests.Persistence;

public sealed class DataDirectoryTests
{
    /// <summary>
    /// A relative XDG path is passed over in favour of HOME.
    /// </summary>
    [Theory]
    [InlineData("/cli", "/env", "/xdg", "/home/u", "/cli")]
    [InlineData(null, "/env", "/xdg", "/home/u", "/env")]
    [InlineData(null, null, "/xdg", "/home/u", "/xdg/facedash")]
    [InlineData(null, "", "relative", "/home/u", "/home/u/.local/share/facedash")]
    [InlineData(null, null, null, "/home/u", "/home/u/.local/share/facedash")]
    public void TheFirstChoiceThatIsSetWins(string? cli, string? env, string? xdg, string? home, string expected)
    {
        // The lookup is passed in, so the test neither reads nor changes the real environment.
        var variables = new Dictionary<string, string?>
        {
            [DataDirectory.EnvironmentVariable] = env,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };

        Assert.Equal(expected, DataDirectory.Resolve(cli, name => variables.GetValueOrDefault(name)));
    }
}
