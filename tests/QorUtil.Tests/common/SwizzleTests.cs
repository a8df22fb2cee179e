/*
 * Verifies the swizzle extension methods by reflection instead of naming each one. For every
 * vector size the test builds the full list of expected names, compares it with the methods found,
 * then invokes each method and works out the right answer from the letters of its name. A few
 * direct calls add readable samples.
 */
using System.Numerics;
using System.Reflection;

namespace QorUtil.Tests.common;

public class SwizzleTests
{
    /// <summary>
    /// The four values differ, so picking a wrong component changes the result.
    /// </summary>
    private static readonly Vector4 Source = new(1f, 2f, 3f, 4f);

    /// <summary>
    /// The totals are the names of length 2, 3 and 4 added up: 4 + 8 + 16 = 28 for two letters, 9 +
    /// 27 + 81 = 117 for three, 16 + 64 + 256 = 336 for four.
    /// </summary>
    public static TheoryData<Type, int, int> Classes => new()
    {
        { typeof(Vector2SwizzleExtension), 2, 28 },
        { typeof(Vector3SwizzleExtension), 3, 117 },
        { typeof(Vector4SwizzleExtension), 4, 336 },
    };

    [Theory]
    [MemberData(nameof(Classes))]
    public void EverySwizzlePicksTheNamedComponents(Type type, int size, int total)
    {
        var source = SourceOf(size);
        var methods = type.GetMethods(BindingFlags.Public | BindingFlags.Static);
        Assert.Equal(total, methods.Length);
        // Compares two sequences, so order counts as well as names; any other public static method
        // added to these classes also fails the test.
        Assert.Equal(ExpectedNames("xyzw"[..size]), methods.Select(m => m.Name));
        foreach (var method in methods)
        {
            // For "zyx" the letters have indexes 2, 1, 0, which gives 3, 2, 1. The array's length
            // also checks that the method returns the right vector size.
            var expected = method.Name.Select(letter => Source["xyzw".IndexOf(letter)]).ToArray();
            Assert.Equal(expected, Components(method.Invoke(null, [source])!));
        }
    }

    [Fact]
    public void OwnComponentsInOrderGiveAnEqualVector()
    {
        var v2 = new Vector2(-1.5f, 7f);
        var v3 = new Vector3(-1.5f, 7f, 0.25f);
        var v4 = new Vector4(-1.5f, 7f, 0.25f, 9f);
        Assert.Equal(v2, v2.xy());
        Assert.Equal(v3, v3.xyz());
        Assert.Equal(v4, v4.xyzw());
    }

    [Fact]
    public void SampleSwizzles()
    {
        Assert.Equal(new Vector3(3, 2, 1), new Vector3(1, 2, 3).zyx());
        Assert.Equal(new Vector3(5, 5, 6), new Vector2(5, 6).xxy());
        Assert.Equal(new Vector4(4, 3, 2, 1), new Vector4(1, 2, 3, 4).wzyx());
        Assert.Equal(new Vector4(2, 1, 1, 2), new Vector2(1, 2).yxxy());
        Assert.Equal(new Vector2(3, 1), new Vector3(1, 2, 3).zx());
        Assert.Equal(new Vector3(4, 4, 4), new Vector4(1, 2, 3, 4).www());
        Assert.Equal(new Vector4(1, 2, 3, 3), new Vector3(1, 2, 3).xyzz());
    }

    private static object SourceOf(int size) => size switch
    {
        2 => new Vector2(Source.X, Source.Y),
        3 => new Vector3(Source.X, Source.Y, Source.Z),
        _ => Source,
    };

    private static float[] Components(object vector) => vector switch
    {
        Vector2 v => [v.X, v.Y],
        Vector3 v => [v.X, v.Y, v.Z],
        Vector4 v => [v.X, v.Y, v.Z, v.W],
        _ => throw new InvalidOperationException($"unexpected swizzle result {vector.GetType()}"),
    };

    // By length, then lexicographic with the letters ranked x, y, z, w.
    private static IEnumerable<string> ExpectedNames(string letters)
    {
        for (var length = 2; length <= 4; length++)
        {
            var count = (int)Math.Pow(letters.Length, length);
            // Treats n as a number in base letters.Length, one digit per letter. With "xyz" and
            // length 2, n = 5 gives remainder 2 (z), then 1 (y), so the name is "yz"; filling from
            // the end puts the lowest digit last.
            for (var n = 0; n < count; n++)
            {
                var chars = new char[length];
                var rest = n;
                for (var i = length - 1; i >= 0; i--)
                {
                    chars[i] = letters[rest % letters.Length];
                    rest /= letters.Length;
                }

                yield return new string(chars);
            }
        }
    }
}
