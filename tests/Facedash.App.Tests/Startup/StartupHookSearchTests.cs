using Facedash.App.Startup;

namespace Facedash.App.Tests.Startup;

public sealed class StartupHookSearchTests
{
    // Each run takes its own search, so a run never finds the hooks another run's search found or none at all.
    [Fact]
    public async Task ASearchStartedEarlyServesOneRunAndTheNextStartsItsOwn()
    {
        StartupHookSearch.Start();
        var early = StartupHookSearch.Take();
        var next = StartupHookSearch.Take();

        Assert.NotSame(early, next);
        var (first, second) = (await early, await next);
        Assert.NotSame(first, second);
        Assert.True(first.Count > 0);
        Assert.Equal(first.Count, second.Count);
    }
}
