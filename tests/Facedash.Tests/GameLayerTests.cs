/*
 * Reads the game's C# sources as text and reports types used from a folder that stands higher in
 * the Layers table. SourceFiles finds the files and blanks out their comments and literals through
 * Strip; one pass then maps top-level type names to their folders, and a second looks up the names
 * UsedTypeNames finds in each file. The position in Layers is the rank, so moving an entry changes
 * which uses are allowed. The matching goes by spelling and surrounding characters, not by a
 * compiler's knowledge of types, and the theory pins those rules with short snippets.
 */
using System.Text.RegularExpressions;

namespace Facedash.Tests;

/// <summary>
/// The game's folders form a stack: a file may use the types of its own folder and of the folders below it,
/// never of one above. Read from the sources, since most folders share the namespace <c>Facedash</c>.
/// </summary>
public sealed partial class GameLayerTests
{
    /// <summary>The game's folders from the bottom up; "" is the folder's root (the palette).</summary>
    private static readonly string[] Layers =
    [
        "shared",
        "status",
        "emoji",
        "",
        "chat",
        "track",
        "sound",
        "levels",
        "flow",
        "hud",
        "scenes",
    ];

    // Words after which a type name is a use, not the name of a member being declared.
    private static readonly HashSet<string> Keywords =
    [
        "abstract", "and", "as", "async", "await", "case", "class", "const", "default", "else", "enum", "event",
        "explicit", "extern", "implicit", "in", "interface", "internal", "is", "nameof", "namespace", "new", "not",
        "operator", "or", "out", "override", "params", "partial", "private", "protected", "public", "readonly",
        "record", "ref", "required", "return", "sealed", "static", "struct", "throw", "typeof", "unsafe", "using",
        "virtual", "volatile", "when", "where", "with", "yield",
    ];

    [Fact]
    public void EveryGameFolderHasItsPlaceInTheStack()
    {
        // A new folder has to be entered in Layers, because the other test takes its rank from
        // there and IndexOf gives -1 for a folder it does not know.
        var unplaced = SourceFiles().Select(file => file.Layer).Distinct().Where(layer => !Layers.Contains(layer)).Order().ToArray();

        Assert.True(unplaced.Length == 0, $"Game folders missing from the layer table: {string.Join(", ", unplaced)}.");
    }

    [Fact]
    public void NoGameFileUsesATypeFromAFolderAboveIt()
    {
        var files = SourceFiles();
        var owners = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            foreach (Match declared in TopLevelType().Matches(file.Code))
            {
                // The first file to declare a name keeps it, so the further parts of a partial
                // type change nothing. All files are gone through before any use is checked, since
                // a file may use a type declared in a later one.
                owners.TryAdd(declared.Groups["name"].Value, file.Layer);
            }
        }

        var backEdges = new List<string>();
        foreach (var file in files)
        {
            var rank = Array.IndexOf(Layers, file.Layer);
            foreach (var type in UsedTypeNames(file.Code).Order(StringComparer.Ordinal))
            {
                // Names that no game file declares, such as library types, have no owner and are
                // passed over. A track file (5) using a flow type (8) is reported; one using an
                // emoji type (2) or a track type is not.
                if (owners.TryGetValue(type, out var owner) && Array.IndexOf(Layers, owner) > rank)
                {
                    backEdges.Add($"game/{file.Path} ({Show(file.Layer)}) uses {type} from {Show(owner)}");
                }
            }
        }

        Assert.True(backEdges.Count == 0, "Uses against the stack:\n" + string.Join("\n", backEdges));
    }

    [Theory]
    [InlineData("var coin = level.GetComponent<Coin>();", "Coin")]
    [InlineData("EffectPool.Spawn(template, at, rotation, 1f);", "EffectPool")]
    [InlineData("private Goal? _goal;", "Goal")]
    [InlineData("return x is Goal;", "Goal")]
    [InlineData("public LevelGoal Goal { get; init; }", "LevelGoal")]
    [InlineData("var d = new LevelDefinition { Goal = goal };", "LevelDefinition")]
    [InlineData("var c = Palette.Coin; // Goal\nvar s = \"Goal\";", "Palette")]
    [InlineData("var c = Coin(3);", "")]
    public void TypeNamesAreTheUsesOfTypesOnly(string code, string used)
    {
        // Splitting an empty text would give one empty name, so "no types" needs its own case.
        // Several names would have to be listed in ordinal order to match the sorted result.
        string[] expected = used.Length == 0 ? [] : used.Split(',');

        Assert.Equal(expected, UsedTypeNames(Strip(code)).Order(StringComparer.Ordinal));
    }

    private static string Show(string layer) => layer.Length == 0 ? "game/" : "game/" + layer;

    private static HashSet<string> UsedTypeNames(string code)
    {
        var used = new HashSet<string>(StringComparer.Ordinal);
        foreach (Match name in Name().Matches(code))
        {
            // Trimming both sides lets the checks below see the nearest meaningful character even
            // across a line break, as in a chained call whose dot ends the line above.
            var before = code.AsSpan(0, name.Index).TrimEnd();
            var after = code.AsSpan(name.Index + name.Length).TrimStart();
            var member = before.EndsWith('.');
            // "Goal = goal" sets a member, while "==" compares and "=>" is left to IsDeclaredName.
            var assigned = after.StartsWith('=') && !after.StartsWith("==") && !after.StartsWith("=>");
            // "Coin(3)" calls a method of that name, but "new Coin(3)" uses the type.
            var called = after.StartsWith('(') && !EndsWithWord(before, "new");
            if (!member && !assigned && !called && !IsDeclaredName(before, after))
            {
                used.Add(name.Value);
            }
        }

        return used;
    }

    // "Type Name {", "Type Name;" or "Type Name =>": Name is a member, the word before it the type.
    private static bool IsDeclaredName(ReadOnlySpan<char> before, ReadOnlySpan<char> after)
    {
        if (before.IsEmpty || !(after.StartsWith('{') || after.StartsWith(';') || after.StartsWith("=>")))
        {
            return false;
        }

        // These characters can end a type, as in "List<Coin> Coins;", "Coin[] Coins;" or "Goal?
        // Goal;", so what follows is the member's name.
        if (before[^1] is '>' or ']' or '?')
        {
            return true;
        }

        var start = before.Length;
        // Walks back over the word before the name. In "public LevelGoal Goal {" it finds
        // LevelGoal, no keyword, so Goal is declared; in "return x is Goal;" it finds "is", so
        // Goal is a use. With no word there at all, the name is taken as a use.
        while (start > 0 && (char.IsLetterOrDigit(before[start - 1]) || before[start - 1] == '_'))
        {
            start--;
        }

        return start < before.Length && !Keywords.Contains(before[start..].ToString());
    }

    /// <summary>
    /// The character before the word is checked too, so "renew" does not pass for "new".
    /// </summary>
    private static bool EndsWithWord(ReadOnlySpan<char> text, string word) =>
        text.EndsWith(word) && (text.Length == word.Length || !char.IsLetterOrDigit(text[^(word.Length + 1)]));

    private static List<SourceFile> SourceFiles()
    {
        var game = Path.Combine(RepositoryRoot(), "game");
        // Separators are turned to "/" first, so the build-folder filter and the layer cut work
        // alike on each system. "hud/Parts/Card.cs" belongs to "hud", and a file directly in game/
        // to "".
        return Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(game, path).Replace('\\', '/'))
            .Where(path => !path.StartsWith("bin/", StringComparison.Ordinal) && !path.StartsWith("obj/", StringComparison.Ordinal))
            .Select(path => new SourceFile(path, path.Contains('/') ? path[..path.IndexOf('/')] : "", Strip(File.ReadAllText(Path.Combine(game, path)))))
            .ToList();
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until game/Facedash.csproj is in reach, so the
    /// test does not depend on the current directory.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            if (File.Exists(Path.Combine(directory.FullName, "game", "Facedash.csproj")))
            {
                return directory.FullName;
            }
        }

        throw new DirectoryNotFoundException($"No folder above '{AppContext.BaseDirectory}' holds game/Facedash.csproj.");
    }

    // Comments and literals name no types (a name inside an interpolation is lost, which only hides a use).
    private static string Strip(string code) => CommentOrLiteral().Replace(code, match => match.Value.StartsWith('/') ? " " : "\"\"");

    /// <summary>
    /// The raw string must be tried before the ordinary one, which would take the first two of its
    /// three quotes for an empty literal. Matching runs from the left, so slashes inside a string
    /// go with the string. Singleline lets block comments and raw strings span lines.
    /// </summary>
    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|"""""".*?""""""|[$@]*""(?:[^""\\]|\\.|"""")*""|'(?:[^'\\]|\\.)+'", RegexOptions.Singleline)]
    private static partial Regex CommentOrLiteral();

    /// <summary>
    /// Only declarations that start at the very beginning of a line match, which leaves out
    /// indented nested types and relies on file-scoped namespaces.
    /// </summary>
    [GeneratedRegex(@"^(?:(?:public|internal|static|sealed|abstract|partial|readonly|file)\s+)*(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?)\s+(?<name>[A-Z]\w*)", RegexOptions.Multiline)]
    private static partial Regex TopLevelType();

    /// <summary>
    /// A name right after a dot or inside a longer word is no match, so "Palette.Coin" yields
    /// Palette alone.
    /// </summary>
    [GeneratedRegex(@"(?<![\w.])[A-Z]\w*")]
    private static partial Regex Name();

    private sealed record SourceFile(string Path, string Layer, string Code);
}
