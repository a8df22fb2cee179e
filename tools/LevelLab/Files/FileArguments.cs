using Microsoft.Extensions.FileSystemGlobbing;
using Microsoft.Extensions.FileSystemGlobbing.Abstractions;

namespace LevelLab.Files;

/// <summary>
/// Turns the command line's file arguments into files: a plain path must name a file, a glob
/// (<c>*</c>, <c>?</c>, <c>**</c>; e.g. <c>data/*/analytics.jsonl</c>) must match at least one. Each file is
/// taken once, in the order given, a glob's matches in ordinal order.
/// </summary>
public static class FileArguments
{
    private static readonly char[] Wildcards = ['*', '?'];

    /// <exception cref="FileArgumentException">A file is missing or a glob matches nothing.</exception>
    public static IReadOnlyList<string> Expand(IEnumerable<string> arguments, string workingDirectory)
    {
        var files = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var argument in arguments)
        {
            var matches = argument.IndexOfAny(Wildcards) >= 0 ? Glob(argument, workingDirectory) : [Plain(argument, workingDirectory)];
            foreach (var match in matches)
            {
                if (seen.Add(Path.GetFullPath(match, workingDirectory)))
                {
                    files.Add(match);
                }
            }
        }

        return files;
    }

    private static string Plain(string argument, string workingDirectory) =>
        File.Exists(Path.GetFullPath(argument, workingDirectory)) ? argument : throw new FileArgumentException($"No such file: {argument}");

    private static string[] Glob(string pattern, string workingDirectory)
    {
        // The glob is matched below its longest leading part without wildcards, and the matches keep that part as written.
        var parts = pattern.Split('/');
        var fixedParts = parts.TakeWhile(part => part.IndexOfAny(Wildcards) < 0).ToArray();
        var root = fixedParts.Length == 0 ? "" : string.Join('/', fixedParts) + "/";
        var matcher = new Matcher(StringComparison.Ordinal);
        matcher.AddInclude(string.Join('/', parts.Skip(fixedParts.Length)));
        var rootDirectory = new DirectoryInfo(Path.GetFullPath(root.Length == 0 ? "." : root, workingDirectory));
        var matches = rootDirectory.Exists
            ? matcher.Execute(new DirectoryInfoWrapper(rootDirectory)).Files.Select(file => root + file.Path).Order(StringComparer.Ordinal).ToArray()
            : [];
        return matches.Length > 0 ? matches : throw new FileArgumentException($"No file matches: {pattern}");
    }
}
