/*
 * Checks that the exception of a faulted task which nobody awaits still reaches the engine log.
 * The runtime reports such a task only when it is finalized, so the test drops one and forces
 * collections until the message appears.
 */
using System.Runtime.CompilerServices;
using Platform.Hosting;
using Platform.Tests.Support;

namespace Platform.Tests.Tasks;

[Collection("Engine")]
public sealed class UnobservedTaskTests : HeadlessLoggedTest
{
    [Fact]
    public void AFaultedTaskThatNobodyAwaitedReachesTheEngineLog()
    {
        // A unique marker tells this failure apart from other unobserved tasks in the process.
        var marker = "nobody awaited " + Guid.NewGuid().ToString("N");

        DropFaultedTask(marker);
        // Five rounds at most, since one collection need not finalize the task.
        for (var i = 0; i < 5 && !Logged.Errors.Any(error => error.Contains(marker)); i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Assert.Contains(Logged.Errors, error => error.Contains(marker));
    }

    /// <summary>
    /// Inlining could leave the task reachable from the test's own frame and so keep it from being
    /// collected.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void DropFaultedTask(string message) => _ = Task.FromException(new InvalidOperationException(message));
}
