/*
 * Tests the MyUtil helpers for weighted random choice, frame-rate-aware smoothing, lap timing and
 * swapping. The host supplies both the seeded random generator and the frame clock, so results
 * depend on its seed and on the frames each test runs.
 */
using Platform.Core;
using Platform.Hosting;
using QorUtil.Tests.Support;

namespace QorUtil.Tests.common;

[Collection("Engine")]
public sealed class MyUtilTests : IDisposable
{
    private readonly HeadlessHost _host = new(new EngineOptions { Seed = 7 });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void GetRandomIndexFollowsTheWeightsAndNeverPicksAZeroWeight()
    {
        var counts = new int[3];
        const int draws = 4000;
        for (var i = 0; i < draws; i++)
        {
            // Weights 3, 0 and 1 give index 0 a share of 3/4, about 3,000 of 4,000 draws; the
            // bounds allow 2,880 to 3,120.
            counts[MyUtil.GetRandomIndex(new[] { 3, 0, 1 })]++;
        }

        Assert.Equal(0, counts[1]);
        Assert.InRange(counts[0], draws * 0.72, draws * 0.78);
        Assert.Equal(draws, counts[0] + counts[2]);
    }

    [Fact]
    public void GetRandomIndexIsTheSameForTheSameSeed()
    {
        // ToArray forces the draws now; left lazy, they would happen only after the reseeding
        // below.
        var first = Enumerable.Range(0, 50).Select(_ => MyUtil.GetRandomIndex(new[] { 1, 2, 3, 4 })).ToArray();
        // 7 is the seed the host was created with, so the sequence starts over.
        RandomSource.InitState(7);
        var again = Enumerable.Range(0, 50).Select(_ => MyUtil.GetRandomIndex(new[] { 1, 2, 3, 4 })).ToArray();

        Assert.Equal(first, again);
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 0, 0 })]
    public void GetRandomIndexWithoutAPositiveWeightIsMinusOne(int[] weights)
    {
        Assert.Equal(-1, MyUtil.GetRandomIndex(weights));
    }

    [Fact]
    public void GetRandomIndexOfASingleWeightAlwaysPicksIt()
    {
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(1, MyUtil.GetRandomIndex(new[] { 0, 5, 0 })));
    }

    /// <summary>
    /// The expected values fit 1 - 0.1^(frameTime / 0.5): a 0.25 s frame gives 1 - 0.1^0.5, or
    /// 0.683772, and a zero frame gives no movement.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.9f)]
    [InlineData(0.25f, 0.683772f)]
    [InlineData(0f, 0f)]
    public void DeltaTIsTheFractionOfTheWayToCoverInOneFrame(float frameTime, float expected)
    {
        Assert.Equal(expected, MyUtil.DeltaTFor(frameTime, 0.1f, 0.5f), 5);
    }

    [Fact]
    public void DeltaTUsesTheFrameTimeWithItsDefaults()
    {
        _host.FrameTime = 0.25f;
        _host.RunFrames(1);

        Assert.Equal(0.683772f, MyUtil.DeltaT(), 5);
        // Here the exponent is 0.25 / 0.25 = 1, leaving 1 - 0.25.
        Assert.Equal(0.75f, MyUtil.DeltaT(0.25f, 0.25f), 5);
    }

    [Fact]
    public void TimeMeasureEndReturnsTheLapAndStartsTheNext()
    {
        _host.FrameTime = 0.125f;
        MyUtil.TimeMeasureStart();
        _host.RunFrames(2);
        using var log = new LogCapture();

        Assert.Equal(0.25f, MyUtil.TimeMeasureEnd(), 5);
        _host.RunFrames(1);
        // One more frame gives 0.125 rather than 0.375, because the previous call began a new lap.
        // Only this call asks for a log line.
        Assert.Equal(0.125f, MyUtil.TimeMeasureEnd(isDebugLog: true), 5);
        Assert.Equal(new[] { "time:0.125" }, log.Entries.Select(entry => entry.Message));
    }

    [Fact]
    public void SwapExchangesTheTwoVariables()
    {
        var a = "left";
        var b = "right";

        new MyUtil().Swap(ref a, ref b);

        Assert.Equal(("right", "left"), (a, b));
    }
}
