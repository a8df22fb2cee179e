using System.Diagnostics.CodeAnalysis;

namespace Platform.Objects;

public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool IsPresent([NotNullWhen(true)] this EngineObject? engineObject) =>
        engineObject is not null && !engineObject.IsDestroyed;

    /// <summary>True for null and for destroyed objects.</summary>
    public static bool IsAbsent([NotNullWhen(false)] this EngineObject? engineObject) =>
        engineObject is null || engineObject.IsDestroyed;

    /// <summary>The reference when present, else null, so that <c>?.</c> and <c>??</c> treat destroyed objects as missing.</summary>
    public static T? OrNull<T>(this T? engineObject)
        where T : EngineObject => engineObject is not null && !engineObject.IsDestroyed ? engineObject : null;
}
