/*
 * Checks how item names are flattened into names without path or query characters, including
 * collisions and null.
 */
using QorUtil.MyStorage;

namespace QorUtil.Tests.storage;

public sealed class DatNameTests
{
    /// <summary>
    /// The six characters are / \ : ? = and &amp;. In the second row "://" holds three of them and
    /// so becomes six underscores.
    /// </summary>
    [Theory]
    [InlineData("img/face01.png?v=2", "img__face01.png__v__2")]
    [InlineData("scheme://host/dir/file.png?x=1&y=2", "scheme______host__dir__file.png__x__1__y__2")]
    [InlineData(@"a\b", "a__b")]
    [InlineData("plain name-1.%#.dat", "plain name-1.%#.dat")]
    [InlineData("顔/画像", "顔__画像")]
    [InlineData("", "")]
    public void FlattenReplacesEachOfTheSixCharactersByTwoUnderscores(string name, string expected)
    {
        Assert.Equal(expected, DatName.Flatten(name));
        Assert.Equal(expected, DatName.ToDatName(name).FlattenName);
        Assert.Equal(name, DatName.ToDatName(name).Name);
    }

    [Fact]
    public void DifferentNamesMayFlattenAlike()
    {
        // Flattening cannot be reversed: a store keyed by the flattened name treats these five as
        // one item.
        Assert.All(new[] { "a/b", "a:b", "a?b", "a=b", "a&b" }, name => Assert.Equal("a__b", DatName.Flatten(name)));
    }

    [Fact]
    public void AnAbsentNameFails()
    {
        Assert.Throws<ArgumentNullException>(() => DatName.Flatten(null!));
        Assert.Throws<ArgumentNullException>(() => new DatName(null!));
    }
}
