using System.Diagnostics;
using System.Reflection;

namespace Facedash.App.Tests.Scenes;

/// <summary>
/// A theory that counts the game's allocations across its async phases; skipped, saying why, in a debug build
/// of the game, where the compiler makes each async method's state machine a class, new at every call.
/// </summary>
public sealed class OptimizedBuildTheoryAttribute : TheoryAttribute
{
    public OptimizedBuildTheoryAttribute()
    {
        if (typeof(Facedash.MainLoop.MainLoop).Assembly.GetCustomAttribute<DebuggableAttribute>() is { IsJITOptimizerDisabled: true })
        {
            Skip = "The game is a debug build (its async state machines are classes made per call): run with -c Release to include this test.";
        }
    }
}
