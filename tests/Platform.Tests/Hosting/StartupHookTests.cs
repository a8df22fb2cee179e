/*
 * Searches this assembly for methods marked as start-up hooks, runs them for a given load moment,
 * and compares what they wrote. The marked types at the end are the fixtures: they append to
 * static lists in HookLog and NestedHooks. Every search of the assembly finds them all, so a test
 * clears the list it reads first, and relies on xUnit running the tests of one class in turn.
 */
using Platform.Hosting;

namespace Platform.Tests.Hosting;

public sealed class StartupHookTests
{
    [Fact]
    public void HooksRunAtTheirMomentAndGenericBasesRunOncePerConcreteType()
    {
        HookLog.Lines.Clear();
        var hooks = new StartupHooks([typeof(StartupHookTests).Assembly]);

        hooks.Run(RuntimeInitializeLoadType.BeforeSceneLoad);
        Assert.Equal(new[] { "before" }, HookLog.Lines);

        hooks.Run(RuntimeInitializeLoadType.AfterSceneLoad);
        // The first two lines are compared in place and the rest sorted, so the order of the two
        // generic bases is left open.
        Assert.Equal(new[] { "before", "after", "Base<First>", "Base<Second>" }, HookLog.Lines.Take(2).Concat(HookLog.Lines.Skip(2).Order()));
    }

    [Fact]
    public void EverySearchFindsTheSameHooksInTheSameOrder()
    {
        // The types are scanned side by side; what each search finds must not depend on which worker came first.
        string RunOrder()
        {
            HookLog.Lines.Clear();
            // A new StartupHooks per call repeats the search; reusing one would only repeat the
            // run.
            var hooks = new StartupHooks([typeof(StartupHookTests).Assembly, typeof(StartupHooks).Assembly]);
            hooks.Run(RuntimeInitializeLoadType.BeforeSceneLoad);
            hooks.Run(RuntimeInitializeLoadType.AfterSceneLoad);
            return string.Join(", ", HookLog.Lines);
        }

        var first = RunOrder();
        // A race between the scanning workers may not show in one comparison, hence twenty.
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(first, RunOrder());
        }
    }

    [Fact]
    public void AHookOnANestedTypeIsFoundAndOneInsideALambdaIsNot()
    {
        NestedHooks.Lines.Clear();
        var hooks = new StartupHooks([typeof(StartupHookTests).Assembly]);

        hooks.Run(RuntimeInitializeLoadType.BeforeSceneLoad);

        // The lambda writes to the same list, so it would show up here if it were taken for a
        // hook.
        Assert.Equal(new[] { "inner" }, NestedHooks.Lines);
    }

    [Fact]
    public void AHookThatFailsIsOneErrorLineThatSaysWhyAndTheOtherHooksStillRun()
    {
        HookLog.Lines.Clear();
        var hooks = new StartupHooks([typeof(StartupHookTests).Assembly]);
        using var log = new LogCapture();

        FailingHook.Armed = true;
        try
        {
            hooks.Run(RuntimeInitializeLoadType.BeforeSceneLoad);
        }
        finally
        {
            // Armed is static and the hook is found by the other tests too; left set, it would
            // make their runs log an error.
            FailingHook.Armed = false;
        }

        Assert.Equal(new[] { "before" }, HookLog.Lines);
        // Filtering by the hook's name keeps unrelated errors from spoiling the count.
        var line = Assert.Single(log.Errors, error => error.Contains(nameof(FailingHook), StringComparison.Ordinal));
        Assert.Equal("Start-up hook FailingHook.Fail failed: FileNotFoundException: Settings 'x' are missing.", line);
    }
}

internal static class FailingHook
{
    /// <summary>
    /// Off by default, so Fail returns quietly in the tests that do not set it.
    /// </summary>
    public static bool Armed;

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
    private static void Fail()
    {
        if (Armed)
        {
            throw new FileNotFoundException("Settings 'x' are missing.");
        }
    }
}

internal static class HookLog
{
    public static readonly List<string> Lines = new();

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
    private static void Before() => Lines.Add("before");

    /// <summary>
    /// Without an argument the attribute means after scene load, as the first test expects.
    /// </summary>
    [RuntimeInitializeOnLoadMethod]
    private static void After() => Lines.Add("after");
}

internal static class NestedHooks
{
    public static readonly List<string> Lines = new();

    // The compiler makes a class of its own for the lambda; its marked method is no start-up hook.
    public static readonly Action Lambda = [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)] () => Lines.Add("lambda");

    internal static class Inner
    {
        [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
        private static void Up() => Lines.Add("inner");
    }
}

/// <summary>
/// A static method on an open generic type cannot be invoked, so the hook has to run on each closed
/// base: HookedBase&lt;First&gt; writes "Base&lt;First&gt;" and HookedBase&lt;Second&gt; writes
/// "Base&lt;Second&gt;".
/// </summary>
internal abstract class HookedBase<T>
{
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.AfterSceneLoad)]
    private static void Clear() => HookLog.Lines.Add($"Base<{typeof(T).Name}>");
}

internal sealed class First : HookedBase<First>
{
}

internal sealed class Second : HookedBase<Second>
{
}
