/*
 * Checks small helpers for dictionaries, stacks and sequences of vectors, with most weight on
 * missing or empty input. Lookups and stack reads fall back to a given default, or to the type's
 * own default when none is passed, instead of throwing.
 */
using System.Numerics;

namespace QorUtil.Tests.common;

public sealed class SmallExtensionsTests
{
    [Fact]
    public void GetOrDefaultGivesTheStoredValueOrTheDefault()
    {
        var dic = new Dictionary<string, int> { ["a"] = 3 };

        Assert.Equal(3, dic.GetOrDefault("a", 7));
        Assert.Equal(7, dic.GetOrDefault("b", 7));
        Assert.Equal(0, dic.GetOrDefault("b"));
    }

    [Fact]
    public void PeekAndPopOrDefaultLeaveAnEmptyStackAlone()
    {
        var stack = new Stack<string>();

        Assert.Equal("none", stack.PeekOrDefault("none"));
        Assert.Equal("none", stack.PopOrDefault("none"));
        Assert.Null(stack.PeekOrDefault());
        Assert.Empty(stack);
    }

    [Fact]
    public void PeekKeepsAndPopRemovesTheTop()
    {
        // The constructor pushes the array in order, so 2 ends up on top.
        var stack = new Stack<int>(new[] { 1, 2 });

        Assert.Equal(2, stack.PeekOrDefault(-1));
        Assert.Equal(2, stack.Count);
        Assert.Equal(2, stack.PopOrDefault(-1));
        Assert.Equal(1, stack.PopOrDefault(-1));
        // Both elements are gone by now, so this call returns the fallback.
        Assert.Equal(-1, stack.PopOrDefault(-1));
    }

    [Fact]
    public void SumAndAverageWorkComponentWise()
    {
        var three = new[] { new Vector3(1, 2, 3), new Vector3(3, 2, 1), new Vector3(2, 5, 2) };
        var two = new[] { new Vector2(1, 4), new Vector2(3, 0) };

        Assert.Equal(new Vector3(6, 9, 6), three.Sum());
        // The sum (6, 9, 6) divided by the count of 3 gives (2, 3, 2).
        Assert.Equal(new Vector3(2, 3, 2), three.Average());
        Assert.Equal(new Vector2(4, 4), two.Sum());
        Assert.Equal(new Vector2(2, 2), two.Average());
    }

    /// <summary>
    /// An empty sum starts from zero, and its average is then 0/0, which is NaN in floating point.
    /// Callers get no exception, unlike LINQ's Average over an empty sequence of plain numbers, so
    /// they must test for emptiness themselves.
    /// </summary>
    [Fact]
    public void SumOfNoneIsZeroAndAverageOfNoneIsNotANumber()
    {
        Assert.Equal(Vector3.Zero, Array.Empty<Vector3>().Sum());
        var average = Array.Empty<Vector3>().Average();
        Assert.True(float.IsNaN(average.X) && float.IsNaN(average.Y) && float.IsNaN(average.Z));
        Assert.True(float.IsNaN(Array.Empty<Vector2>().Average().X));
    }
}
