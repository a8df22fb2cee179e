/*
 * Covers the sequence helpers RandomAt, FirstIndex and FirstIndexOrNull, including how they treat
 * null, empty and unmatched input. Random picks draw on the engine's generator, so a host with a
 * fixed seed is created for each test and the statistical checks repeat with the same draws.
 */
using Platform.Core;
using Platform.Hosting;

namespace QorUtil.Tests.common;

[Collection("Engine")]
public sealed class LinqExtensionsTests : IDisposable
{
    private readonly HeadlessHost _host = new(new EngineOptions { Seed = 1234 });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void RandomAtOfAnAbsentSequenceIsNoneAndOfAnEmptyOneFails()
    {
        Assert.Null(((IEnumerable<string>?)null).RandomAt());
        Assert.Throws<IndexOutOfRangeException>(() => Array.Empty<string>().RandomAt());
        // The Select hides the array behind a lazy sequence, so the failure is also checked
        // without an indexable list.
        Assert.Throws<IndexOutOfRangeException>(() => Enumerable.Empty<int>().Select(x => x).RandomAt());
    }

    [Fact]
    public void RandomAtReachesEveryElementOfListsAndLazySequences()
    {
        var seenFromList = new HashSet<int>();
        var seenFromSequence = new HashSet<int>();
        // With three equally likely elements, 200 draws would miss a given one with a chance of
        // (2/3)^200, which is practically nil.
        for (var i = 0; i < 200; i++)
        {
            seenFromList.Add(new[] { 1, 2, 3 }.RandomAt());
            seenFromSequence.Add(Enumerable.Range(1, 3).Select(x => x).RandomAt());
        }

        Assert.Equal(new[] { 1, 2, 3 }, seenFromList.Order());
        Assert.Equal(new[] { 1, 2, 3 }, seenFromSequence.Order());
    }

    [Fact]
    public void RandomAtWithExclusionsWeighsEachDistinctElementOnce()
    {
        var items = new[] { "a", "a", "a", "a", "a", "a", "b", "c" };
        var counts = new Dictionary<string, int>();
        const int draws = 3000;
        for (var i = 0; i < draws; i++)
        {
            var pick = items.RandomAt(new[] { "c" })!;
            counts[pick] = counts.GetValueOrDefault(pick) + 1;
        }

        Assert.False(counts.ContainsKey("c"));
        // Once c is excluded, a and b should each get about 1,500 of 3,000 picks. If the six
        // copies of a counted separately, it would get about 2,571 and fail.
        Assert.InRange(counts["a"], draws * 0.45, draws * 0.55);
    }

    [Fact]
    public void RandomAtWithExclusionsIsNoneForAnEmptySequenceAndFailsWhenAllAreExcluded()
    {
        Assert.Null(Array.Empty<string>().RandomAt(new[] { "x" }));
        // Excluding everything throws, whereas an input that was empty from the start gives null
        // above.
        Assert.Throws<IndexOutOfRangeException>(() => new[] { "x", "x" }.RandomAt(new[] { "x" }));
    }

    /// <summary>
    /// 8 occurs at positions 1 and 3, and the lower one must win.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 8, 9, 8 }, 8, 1)]
    [InlineData(new[] { 5 }, 5, 0)]
    public void FirstIndexFindsTheFirstMatch(int[] items, int wanted, int expected)
    {
        Assert.Equal(expected, items.FirstIndex(item => item == wanted));
        Assert.Equal(expected, items.FirstIndexOrNull(item => item == wanted));
    }

    [Fact]
    public void FirstIndexFailsAndTheNullableFormIsNoneWhenNothingMatches()
    {
        Assert.Throws<InvalidOperationException>(() => new[] { 1, 2 }.FirstIndex(item => item > 5));
        Assert.Null(new[] { 1, 2 }.FirstIndexOrNull(item => item > 5));
    }
}
