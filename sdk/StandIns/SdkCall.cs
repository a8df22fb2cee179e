namespace Velmora.PavoAnalyticsIntegration;

/// <summary>One call made on an SDK stand-in, with the values passed (secrets included, for tests to check).</summary>
public sealed record SdkCall(string Sdk, string Method, IReadOnlyList<object?> Arguments)
{
    /// <summary>The call as the log shows it: secret values say only whether they are set.</summary>
    public override string ToString() => $"{Sdk}.{Method}({string.Join(", ", Arguments.Select(Show))})";

    private static string Show(object? value) => value switch
    {
        null => "null",
        string text => $"\"{text}\"",
        bool flag => flag ? "true" : "false",
        IFormattable formattable => formattable.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}
