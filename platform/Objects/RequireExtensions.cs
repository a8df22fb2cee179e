using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Platform.Objects;

public static class RequireExtensions
{
    /// <summary>
    /// The reference when it is set and not destroyed; otherwise an error naming the owner's type, its object and the
    /// missing field, so a scene wired wrong fails where the wiring is read rather than as a null reference later.
    /// </summary>
    public static T Require<T>(this EngineObject owner, [NotNull] T? reference, [CallerArgumentExpression(nameof(reference))] string field = "")
        where T : EngineObject
    {
        if (reference.IsAbsent())
        {
            throw new InvalidOperationException($"{owner.GetType().Name} on '{owner.Name}' has no {typeof(T).Name} in {field}.");
        }

        return reference;
    }
}
