/*
 * Checks that tweens and frame waits are not a frame late the first time an engine uses them. A
 * hook on the Update phase starts one of each in frame 1 and again in frame 5, and both lists pair
 * the starting frame with the frame of the first effect.
 */
using Platform.Hosting;
using Platform.Loop;
using Platform.Tasks;
using Platform.Timing;
using Platform.Tweens;

namespace Platform.Tests.Loop;

/// <summary>The first tween and the first frame wait of a fresh engine run in the frame they begin in, like every later one.</summary>
[Collection("Engine")]
public sealed class FirstUseTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheFirstTweenAndFrameWaitStartOnTheSameFrameAsLaterOnes()
    {
        // Neither system may exist yet, otherwise frame 1 would not be a first use.
        Assert.Null(_host.Context.Find<TweenEngine>());
        Assert.Null(_host.Context.Find<FrameWaitSystem>());
        var firstApplied = new List<(int Began, int Applied)>();
        var resumed = new List<(int Began, int Resumed)>();
        using var update = _host.Loop.Hook(FramePhase.Update, () =>
        {
            var began = Time.FrameCount;
            if (began is not (1 or 5))
            {
                return;
            }

            // Declared inside the hook, so each tween has its own flag and only its first write is
            // listed.
            var applied = false;
            Tween.To(() => 0f, _ =>
            {
                if (!applied)
                {
                    applied = true;
                    firstApplied.Add((began, Time.FrameCount));
                }
            }, 1f, 1f);
            Resume(began).Forget();
        });

        _host.RunFrames(8);

        Assert.Equal(new[] { (1, 1), (5, 5) }, firstApplied);
        Assert.Equal(new[] { (1, 1), (5, 5) }, resumed);

        async Task Resume(int began)
        {
            // The condition holds from the start, so the recorded frame is the earliest one in
            // which the wait can resume.
            await Frame.WaitUntil(() => true);
            resumed.Add((began, Time.FrameCount));
        }
    }
}
