namespace QorUtil;

public static class StackExtensions
{
    /// <summary>The top element, or <paramref name="defaultValue"/> for an empty stack (which stays as it is).</summary>
    public static T? PeekOrDefault<T>(this Stack<T> stack, T? defaultValue = default)
    {
        ArgumentNullException.ThrowIfNull(stack);
        return stack.TryPeek(out var top) ? top : defaultValue;
    }

    /// <summary>Removes and returns the top element, or returns <paramref name="defaultValue"/> for an empty stack.</summary>
    public static T? PopOrDefault<T>(this Stack<T> stack, T? defaultValue = default)
    {
        ArgumentNullException.ThrowIfNull(stack);
        return stack.TryPop(out var top) ? top : defaultValue;
    }
}
