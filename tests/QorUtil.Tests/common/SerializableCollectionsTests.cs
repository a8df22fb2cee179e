/*
 * Checks the dictionary and list that can be saved through plain serialised copies of their
 * contents. OnBeforeSerialize takes a snapshot and OnAfterDeserialize rebuilds the collection from
 * it, so the tests change the live contents between the two calls. The first class needs no
 * engine; the second starts a host, because it copies a component that holds both collections.
 */
using Platform.Hosting;
using Platform.Objects;

namespace QorUtil.Tests.common;

public sealed class SerializableCollectionsTests
{
    [Fact]
    public void DictionaryKeepsInsertionOrderAndPrintsItsEntriesBackToBack()
    {
        var dic = new SerializableDictionary<string, int> { ["b"] = 2, ["a"] = 1 };
        // Assigning to an existing key replaces the value in place: "b" keeps its first position
        // and the text becomes "b:5a:1".
        dic["b"] = 5;

        Assert.Equal(new[] { "b", "a" }, dic.Keys);
        Assert.Equal(new[] { 5, 1 }, dic.Values);
        Assert.Equal("b:5a:1", dic.ToString());
        Assert.Equal("a:1b:2", new SerializableDictionary<string, int> { ["a"] = 1, ["b"] = 2 }.ToString());
    }

    [Fact]
    public void TryGetValueGivesTheEmptyValueForAMissingKey()
    {
        var dic = new SerializableDictionary<string, string> { ["a"] = "x" };

        Assert.True(dic.TryGetValue("a", out var found));
        Assert.Equal("x", found);
        Assert.False(dic.TryGetValue("b", out var missing));
        Assert.Null(missing);
    }

    [Fact]
    public void DictionaryRoundTripsThroughItsSerialisedLists()
    {
        // "z" goes in before "a", so a rebuild that sorted the keys would fail the final check.
        var dic = new SerializableDictionary<string, int> { ["z"] = 26, ["a"] = 1 };
        dic.OnBeforeSerialize();
        dic.Clear();
        // This entry is missing from the snapshot, so it must vanish: loading replaces the
        // contents and does not merge into them.
        dic["stale"] = 0;

        dic.OnAfterDeserialize();

        Assert.Equal("z:26a:1", dic.ToString());
    }

    [Fact]
    public void ListRoundTripsThroughItsSerialisedTwin()
    {
        var list = new SerializableList<int> { 1, 2, 3 };
        list.OnBeforeSerialize();
        list.Clear();

        list.OnAfterDeserialize();

        Assert.Equal(new[] { 1, 2, 3 }, list);
    }
}

[Collection("Engine")]
public sealed class SerializableCollectionCopyTests
{
    [Fact]
    public void CopiesOfAComponentGetTheirOwnEqualCollections()
    {
        using var host = new HeadlessHost();
        var holder = new GameObject("holder").AddComponent<CollectionHolder>();
        holder.Table["a"] = 1;
        holder.Table["b"] = 2;
        holder.Items.AddRange(new[] { "x", "y" });

        var copy = EngineObject.Instantiate(holder);

        Assert.NotSame(holder.Table, copy.Table);
        Assert.Equal("a:1b:2", copy.Table.ToString());
        Assert.NotSame(holder.Items, copy.Items);
        Assert.Equal(new[] { "x", "y" }, copy.Items);
        // The source is checked again after the copy, since handing its entries over to the new
        // component would also satisfy the checks above.
        Assert.Equal("a:1b:2", holder.Table.ToString());
        Assert.Equal(new[] { "x", "y" }, holder.Items);
    }
}

public sealed class CollectionHolder : Component
{
    public SerializableDictionary<string, int> Table = new();

    public SerializableList<string> Items = new();
}
