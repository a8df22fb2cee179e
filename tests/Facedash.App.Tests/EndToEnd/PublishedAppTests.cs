/*
 * Compares the published executable with the built app by giving both the same arguments and
 * checking that events, files, exit codes and output agree. The executable comes from the shared
 * PublishedApp fixture, while each test creates its own BotRun and so its own data directory. One
 * further test plays in a window and examines the saved picture.
 */
using StbImageSharp;

namespace Facedash.App.Tests.EndToEnd;

/// <summary>
/// The native executable the README's publish command makes, against the built app: the engine's copier, the JSON
/// contracts and the start-up hooks work by reflection, which ahead-of-time compilation must have kept.
/// </summary>
[Collection(PublishedAppCollection.Name)]
public sealed class PublishedAppTests
{
    private const string Plans = "fail,clear,abandon,clear,idle,clear";

    private readonly PublishedApp _published;

    public PublishedAppTests(PublishedApp published) => _published = published;

    [Fact]
    public void ThePublishedAppPlaysTheBuiltAppsRunsFileForFile()
    {
        using var built = new BotRun();
        // Passing the fixture's Run makes this BotRun start the published executable in place of
        // the built app.
        using var published = new BotRun(_published.Run);

        foreach (var run in new[] { built, published })
        {
            // The recording has to be made first, as the replay below reads the same file. Each
            // app replays its own recording.
            run.PlayCleanly("--bot", Plans, "--attempts", "8", "--record", run.FilePath("run.json"));
            run.PlayCleanly("--replay", run.FilePath("run.json"), "--attempts", "1");
        }

        Assert.Equal(built.Events(), published.Events());
        foreach (var file in new[] { "save.json", "prefs.json", "run.json" })
        {
            // Bytes are compared, so a difference in number format, property order or line endings
            // fails as well.
            Assert.True(File.ReadAllBytes(built.FilePath(file)).SequenceEqual(File.ReadAllBytes(published.FilePath(file))), $"{file} differs:\n{File.ReadAllText(published.FilePath(file))}");
        }
    }

    [Fact]
    public void ThePublishedAppListsTheLevelsAndRefusesABadOptionAsTheBuiltAppDoes()
    {
        foreach (var args in new[] { new[] { "--levels" }, ["--bot", "sideways"] })
        {
            // Value tuples compare member by member, so exit code and whole output must both
            // match.
            Assert.Equal(AppProcess.Run(args), _published.Run(args));
        }
    }

    [DisplayFact]
    public void ThePublishedAppPlaysALevelInAWindowAndSavesItsLastFrame()
    {
        using var run = new BotRun();
        var shot = run.FilePath("last.png");

        var (exitCode, output) = _published.Run("--data-dir", run.DataDirectory, "--bot", "clear", "--attempts", "1", "--screenshot", shot);

        Assert.True(exitCode == 0, $"exit {exitCode}:\n{output}");
        Assert.Contains("Attempt 1 cleared", output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        var colours = new HashSet<int>();
        for (var i = 0; i + 2 < image.Data.Length; i += 3)
        {
            // Each pixel is three bytes, packed into one integer so the set counts distinct
            // colours: 255, 128, 0 becomes 16744448.
            colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        }

        Assert.True(colours.Count > 200, $"the last frame holds {colours.Count} colours: a blank or broken picture");
    }
}
