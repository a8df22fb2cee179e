/*
 * Covers finding components through the hierarchy, sending messages by method name, and how
 * destroyed objects look to their callers. Hierarchies are built with the Child helper, and Tagged
 * components carry a label that shows which object a search stopped at. Only the delayed destroy
 * needs the host to run frames; the other tests see their results at once.
 */
using Platform.Hosting;
using Platform.Objects;

namespace Platform.Tests.Objects;

[Collection("Engine")]
public sealed class LookupTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ChildrenAreSearchedDepthFirstInHierarchyOrderSkippingInactiveOnes()
    {
        var root = new GameObject("root");
        var a = Child(root, "a");
        var a1 = Child(a, "a1");
        // The tree is root with a and b, and a1 under a. Depth first meets a1 before b, though b
        // is nearer the root.
        var b = Child(root, "b");
        a1.AddComponent<Tagged>().Label = "a1";
        b.AddComponent<Tagged>().Label = "b";

        Assert.Equal("a1", root.GetComponentInChildren<ITagged>()!.Label);
        // Only a is switched off, but a1 beneath it must drop out of the search too.
        a.SetActive(false);
        Assert.Equal("b", root.GetComponentInChildren<ITagged>()!.Label);
        Assert.Equal("a1", root.GetComponentInChildren<ITagged>(includeInactive: true)!.Label);
        Assert.Equal(new[] { "b" }, root.GetComponentsInChildren<Tagged>().Select(t => t.Label));
    }

    [Fact]
    public void ParentsAreSearchedFromTheObjectUpwards()
    {
        var root = new GameObject("root");
        root.AddComponent<Tagged>().Label = "root";
        // The middle object has no Tagged, so the search has to climb past it to the root.
        var leaf = Child(Child(root, "mid"), "leaf");

        Assert.Equal("root", leaf.GetComponentInParent<Tagged>()!.Label);
        leaf.AddComponent<Tagged>().Label = "leaf";
        Assert.Equal("leaf", leaf.GetComponentInParent<Tagged>()!.Label);
    }

    [Fact]
    public void AMessageReachesEveryComponentThatHasTheMethodAndNoReceiverIsNoError()
    {
        var gameObject = new GameObject("x");
        var first = gameObject.AddComponent<Receiver>();
        var second = gameObject.AddComponent<Receiver>();
        gameObject.AddComponent<Tagged>();

        gameObject.SendMessage("Initialize");
        gameObject.SendMessage("NobodyHasThis");

        Assert.Equal(1, first.Calls);
        Assert.Equal(1, second.Calls);
    }

    [Fact]
    public void DestroyedObjectsAreAbsentEverywhere()
    {
        var gameObject = new GameObject("x");
        var tagged = gameObject.AddComponent<Tagged>();
        // Takes effect without a frame being run. The C# reference itself stays non-null, so the
        // checks below depend on the engine's own notion of presence.
        EngineObject.DestroyImmediate(tagged);

        Assert.False(tagged);
        Assert.True(tagged.IsAbsent());
        Assert.Null(gameObject.GetComponent<Tagged>());
        Assert.Null(tagged.OrNull());
        Tagged? none = null;
        Assert.False(none.IsPresent());
    }

    [Fact]
    public void ADelayedDestroyHappensWhenItsGameTimeHasCome()
    {
        var gameObject = new GameObject("x");
        EngineObject.Destroy(gameObject, 0.5f);
        // The object outlives 29 frames and goes in the 30th, so 0.5 seconds of game time is 30
        // frames of 1/60 second.
        _host.RunFrames(29);
        Assert.True(gameObject.IsPresent());
        _host.RunFrames(1);
        Assert.False(gameObject.IsPresent());
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform);
        return child;
    }

    private interface ITagged
    {
        string Label { get; }
    }

    private sealed class Tagged : Component, ITagged
    {
        public string Label { get; set; } = string.Empty;
    }

    private sealed class Receiver : Component
    {
        public int Calls;

        /// <summary>
        /// Private and called by nothing here directly: SendMessage finds it by its name, so
        /// renaming it breaks the test.
        /// </summary>
        private void Initialize() => Calls++;
    }
}
