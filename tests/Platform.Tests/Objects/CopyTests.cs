/*
 * Checks what EngineObject.Instantiate does to references, values and Awake order. Each test
 * builds a source from small nested components, copies it, then compares copy and source, often by
 * identity. References to objects inside the copied hierarchy must land on the copies, references
 * to outside objects and assets stay shared, and serialisable data and collections are duplicated.
 * SeesChild and WakeLog write to static lists that outlive a test, so a test that reads one clears
 * it first, once its earlier entries no longer matter.
 */
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;
using R3;

namespace Platform.Tests.Objects;

/// <summary>
/// xUnit does not run tests of one collection in parallel, so the static Order lists are not
/// written by two tests at once.
/// </summary>
[Collection("Engine")]
public sealed class CopyTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so this initialiser gives every test its own
    /// host before the body creates any GameObject.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void InternalReferencesPointToTheCopiesAndExternalOnesStay()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var holder = root.AddComponent<Holder>();
        var target = child.AddComponent<Holder>();
        // Two references lead to the child, one to its component and one to its GameObject, and
        // the third leads to an object that is not under root. The first two must be redirected
        // and the third kept.
        holder.Inner = target;
        holder.InnerObject = child;
        holder.Outer = outside;

        var copy = EngineObject.Instantiate(root);
        var copiedHolder = copy.GetComponent<Holder>()!;
        var copiedChild = copy.Transform.GetChild(0).GameObject;

        Assert.Equal("root(Clone)", copy.Name);
        Assert.Same(copiedChild.GetComponent<Holder>(), copiedHolder.Inner);
        Assert.Same(copiedChild, copiedHolder.InnerObject);
        Assert.Same(outside, copiedHolder.Outer);
        Assert.NotSame(holder, copiedHolder);
    }

    [Fact]
    public void DrawingComponentsKeepTheirAssetsAndLookInTheCopy()
    {
        var texture = new Texture2D(4, 4);
        var sprite = Sprite.Create(texture);
        var mesh = PrimitiveMeshes.Cube();
        var material = new Material("Unlit");
        var root = new GameObject("look");
        root.AddComponent<MeshFilter>().SharedMesh = mesh;
        var meshRenderer = root.AddComponent<MeshRenderer>();
        meshRenderer.SharedMaterial = material;
        meshRenderer.SortingOrder = 3;
        meshRenderer.SortingLayerID = 2;
        var spriteRenderer = root.AddComponent<SpriteRenderer>();
        spriteRenderer.Sprite = sprite;
        spriteRenderer.Color = Platform.Mathematics.Color.red;
        spriteRenderer.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        root.AddComponent<SpriteMask>().Sprite = sprite;
        root.AddComponent<ParticleSystem>().StartColor = Platform.Mathematics.Color.green;
        // The image sits on an object of its own that is then parented to root, so the copy is
        // searched with GetComponentInChildren below.
        var image = new GameObject("image").AddComponent<Platform.UI.Image>();
        image.Sprite = sprite;
        image.Transform.SetParent(root.Transform);

        var copy = EngineObject.Instantiate(root);

        Assert.Same(mesh, copy.GetComponent<MeshFilter>()!.SharedMesh);
        var copiedRenderer = copy.GetComponent<MeshRenderer>()!;
        Assert.Same(material, copiedRenderer.SharedMaterial);
        Assert.Equal(3, copiedRenderer.SortingOrder);
        Assert.Equal(2, copiedRenderer.SortingLayerID);
        // Material yields an instance of the renderer's own, unlike SharedMaterial. The next check
        // shows that asking the copy for it leaves the source renderer on the shared material.
        Assert.NotSame(material, copiedRenderer.Material);
        Assert.Same(material, meshRenderer.SharedMaterial);
        var copiedSprite = copy.GetComponent<SpriteRenderer>()!;
        Assert.Same(sprite, copiedSprite.Sprite);
        Assert.Equal(Platform.Mathematics.Color.red, copiedSprite.Color);
        Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, copiedSprite.MaskInteraction);
        Assert.Same(sprite, copy.GetComponent<SpriteMask>()!.Sprite);
        Assert.Equal(Platform.Mathematics.Color.green, copy.GetComponent<ParticleSystem>()!.StartColor);
        Assert.Same(sprite, copy.GetComponentInChildren<Platform.UI.Image>()!.Sprite);
    }

    [Fact]
    public void SerialisableValuesListsAndArraysAreCopiedDeeply()
    {
        var original = new GameObject("o").AddComponent<Holder>();
        original.Face = new FaceValue { Eye = "smile", Tags = new List<string> { "a" } };
        original.Numbers = new[] { 1, 2, 3 };
        original.Faces = new List<FaceValue> { new() { Eye = "x" } };

        // Passing a component returns the matching component of the copy, so the fields can be
        // compared directly.
        var copy = EngineObject.Instantiate(original);
        // These writes reach each level of the copy: a nested object, a list inside it, an array
        // element and an object held in a list. Had any level been shared, the write would show in
        // the original; a shared Tags list, for example, would read a, b.
        copy.Face!.Eye = "changed";
        copy.Face.Tags!.Add("b");
        copy.Numbers![0] = 9;
        copy.Faces![0].Eye = "y";

        Assert.Equal("smile", original.Face.Eye);
        Assert.Equal(new[] { "a" }, original.Face.Tags);
        Assert.Equal(1, original.Numbers[0]);
        Assert.Equal("x", original.Faces[0].Eye);
    }

    [Fact]
    public void AnAuthoredReactivePropertyIsANewPropertyHoldingTheSameValue()
    {
        var original = new GameObject("o").AddComponent<Holder>();
        original.Level.Value = 7;

        var copy = EngineObject.Instantiate(original);
        // With one ReactiveProperty shared by both holders, this write would turn the original's 7
        // into 8.
        copy.Level.Value = 8;

        Assert.Equal(7, original.Level.Value);
        Assert.NotSame(original.Level, copy.Level);
    }

    [Fact]
    public void PrivateStateComesFromTheConstructorAndAuthoredPrivateFieldsAreCopied()
    {
        var original = new GameObject("o").AddComponent<Holder>();
        original.SetPrivate(authored: 5, runtime: 6);

        var copy = EngineObject.Instantiate(original);

        // The 5 travels because _authored carries SerializeField. The 6 in the unmarked _runtime
        // does not, so the copy keeps the 0 it was constructed with.
        Assert.Equal((5, 0), copy.GetPrivate());
    }

    [Fact]
    public void CreationMomentsRunAfterTheWholeHierarchyExistsInHierarchyOrder()
    {
        var template = new GameObject("template");
        template.SetActive(false);
        var a = template.AddComponent<SeesChild>();
        var child = new GameObject("child");
        child.Transform.SetParent(template.Transform);
        child.AddComponent<SeesChild>();
        template.SetActive(true);
        // Cleared after the template has been activated, so entries from the template's own Awakes
        // cannot mix with those of the copy.
        SeesChild.Order.Clear();

        var copy = EngineObject.Instantiate(template);

        // The parent wakes before its child, and only the root of the copy gets the (Clone)
        // suffix.
        Assert.Equal(new[] { "template(Clone)", "child" }, SeesChild.Order);
        // The flag is set in the root's Awake, so it is true only if the child and its component
        // already existed when the first Awake ran.
        Assert.True(copy.GetComponent<SeesChild>()!.SawChildComponent);
        Assert.NotNull(a);
    }

    [Fact]
    public void ATemplateIsInactiveOutsideScenesAndItsCopyIsLiveInTheActiveScene()
    {
        _host.Context.Templates.Register("gate", () =>
        {
            var gate = new GameObject("Gate");
            gate.AddComponent<SeesChild>();
            return gate;
        });
        SeesChild.Order.Clear();
        var template = _host.Context.Templates.Get("gate");
        // The template is held outside any scene, and its component has not woken: the list is
        // still empty after Get.
        Assert.False(template.ActiveInHierarchy);
        Assert.Null(template.Scene);
        Assert.Empty(SeesChild.Order);

        var copy = EngineObject.Instantiate(template, new System.Numerics.Vector3(0, 0, 5), System.Numerics.Quaternion.Identity);

        // The copy becomes active although the template is not active in its hierarchy, and its
        // Awake has run by the time Instantiate returns.
        Assert.True(copy.ActiveInHierarchy);
        Assert.Same(_host.Context.Scenes.ActiveScene, copy.Scene);
        Assert.Equal(new System.Numerics.Vector3(0, 0, 5), copy.Transform.Position);
        Assert.Equal(new[] { "Gate(Clone)" }, SeesChild.Order);
        // The template has a SeesChild too, so this also shows that the search does not return the
        // template's component.
        Assert.Same(copy, EngineObject.FindFirstObjectByType<SeesChild>()!.GameObject);
        Assert.Throws<KeyNotFoundException>(() => _host.Context.Templates.Get("nope"));
    }

    [Fact]
    public void ADestroyedTemplateIsNoLongerRegisteredAndItsNameCanBeGivenAgain()
    {
        var templates = _host.Context.Templates;
        templates.Register("coin", () => new GameObject("Coin"));
        var first = templates.Get("coin");
        Assert.True(templates.Contains("coin"));
        Assert.Throws<InvalidOperationException>(() => templates.Register("coin", () => new GameObject("Other")));

        // DestroyImmediate takes effect within the call, so the name is free again without running
        // a frame.
        EngineObject.DestroyImmediate(first);

        Assert.False(templates.Contains("coin"));
        Assert.Throws<KeyNotFoundException>(() => templates.Get("coin"));
        templates.Register("coin", () => new GameObject("Coin again"));
        // The new name proves that the second factory supplied the object and nothing of the first
        // registration is left.
        Assert.Equal("Coin again", templates.Get("coin").Name);
    }

    [Fact]
    public void CyclesAndSharedObjectsCopyToOneCycleAndOneSharedCopy()
    {
        var original = new GameObject("o").AddComponent<GraphHolder>();
        // The nodes form the ring a, b, a. Ring enters it at a, Shared at b, and Nodes lists b
        // twice, so every node is reachable by several routes and must still be copied once.
        var a = new Node { Label = "a" };
        var b = new Node { Label = "b", Next = a };
        a.Next = b;
        original.Ring = a;
        original.Shared = b;
        original.Nodes = [b, a, b];

        var copy = EngineObject.Instantiate(original);

        Assert.NotSame(a, copy.Ring);
        // Two steps along Next must return to the same copied node. Copying each reference afresh
        // would never close the ring.
        Assert.Same(copy.Ring, copy.Ring!.Next!.Next);
        Assert.Same(copy.Shared, copy.Ring.Next);
        Assert.Equal("b", copy.Shared!.Label);
        Assert.Same(copy.Shared, copy.Nodes![0]);
        Assert.Same(copy.Ring, copy.Nodes[1]);
        // Entries 0 and 2 were both b, so they must be one object in the copy as well.
        Assert.Same(copy.Nodes[0], copy.Nodes[2]);
    }

    [Fact]
    public void ALongChainIsCopiedWhole()
    {
        var original = new GameObject("o").AddComponent<GraphHolder>();
        original.Ring = new Node { Label = "0" };
        var last = original.Ring;
        for (var i = 1; i < 200; i++)
        {
            // The new node is first stored in the Next of the old last node, and only then does
            // last move on to it. With the head labelled 0, the chain ends at label 199.
            last = last.Next = new Node { Label = i.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        }

        var copy = EngineObject.Instantiate(original);

        var length = 0;
        // Counts the nodes by walking the copy, so a copy cut off at some depth would give fewer
        // than 200.
        for (var node = copy.Ring; node is not null; node = node.Next)
        {
            length++;
        }

        Assert.Equal(200, length);
    }

    [Fact]
    public void ReferencesInsideStructsPointToTheCopies()
    {
        var (root, first, second) = RootWithTwoChildren();
        var holder = root.AddComponent<SlotHolder>();
        var outside = new GameObject("outside").AddComponent<Child>();
        // Slot is a struct, so copying its bits would carry the source's Target along. The
        // reference inside has to be redirected in a plain field, in array and list elements, and
        // one struct deeper in Pair.
        holder.One = new Slot { Target = first, Weight = 3 };
        holder.Many = [new Slot { Target = second, Weight = 1 }, new Slot { Target = outside, Weight = 2 }];
        holder.Listed = [new Slot { Target = first }];
        holder.Nested = new Pair { Left = new Slot { Target = second }, Face = new FaceValue { Eye = "wink" } };

        var copy = EngineObject.Instantiate(root).GetComponent<SlotHolder>()!;
        var copiedFirst = copy.Transform.GetChild(0).GetComponent<Child>();
        var copiedSecond = copy.Transform.GetChild(1).GetComponent<Child>();

        Assert.Same(copiedFirst, copy.One.Target);
        Assert.Equal(3, copy.One.Weight);
        Assert.Same(copiedSecond, copy.Many![0].Target);
        // The outside component is not under root, so its slot keeps the original reference while
        // its neighbour in the same array is redirected.
        Assert.Same(outside, copy.Many[1].Target);
        Assert.Equal(2, copy.Many[1].Weight);
        Assert.Same(copiedFirst, copy.Listed![0].Target);
        Assert.Same(copiedSecond, copy.Nested.Left.Target);
        Assert.NotSame(holder.Nested.Face, copy.Nested.Face);
        Assert.Equal("wink", copy.Nested.Face!.Eye);
    }

    [Fact]
    public void FrameworkCollectionsAreCopiedByTheirEntries()
    {
        var (root, first, second) = RootWithTwoChildren();
        var holder = root.AddComponent<CollectionHolder>();
        var face = new FaceValue { Eye = "x" };
        // The lookups below use other casing, so the copy must carry the comparer over as well as
        // the entries.
        holder.ByName = new Dictionary<string, Child>(StringComparer.OrdinalIgnoreCase) { ["First"] = first, ["Second"] = second };
        holder.Set = [first, second];
        // The keys are themselves components of the hierarchy, so the entries must be filed under
        // the copied keys to be found. Both keys share one face, which must remain one shared
        // copy.
        holder.FaceOf = new Dictionary<Child, FaceValue> { [first] = face, [second] = face };
        holder.Sorted = new SortedDictionary<int, string> { [2] = "b", [1] = "a" };
        holder.Waiting = new Queue<Child>([second, first]);
        // A stack built from 1, 2, 3 enumerates as 3, 2, 1. Pushing the entries in enumeration
        // order would reverse the copy.
        holder.Undo = new Stack<int>([1, 2, 3]);
        holder.Shared = new System.Collections.Concurrent.ConcurrentDictionary<string, Child>(StringComparer.OrdinalIgnoreCase) { ["First"] = first };

        var copy = EngineObject.Instantiate(root).GetComponent<CollectionHolder>()!;
        var copiedFirst = copy.Transform.GetChild(0).GetComponent<Child>()!;
        var copiedSecond = copy.Transform.GetChild(1).GetComponent<Child>()!;

        Assert.Same(copiedFirst, copy.ByName!["first"]);
        Assert.Same(copiedSecond, copy.ByName["SECOND"]);
        Assert.Equal(new HashSet<Child> { copiedFirst, copiedSecond }, copy.Set);
        // Dictionary key order is not guaranteed, so the keys are sorted by sibling index before
        // the comparison.
        Assert.Equal(new[] { copiedFirst, copiedSecond }, copy.FaceOf!.Keys.OrderBy(child => child.Transform.GetSiblingIndex()));
        Assert.Same(copy.FaceOf[copiedFirst], copy.FaceOf[copiedSecond]);
        Assert.NotSame(face, copy.FaceOf[copiedFirst]);
        Assert.Equal(new[] { 1, 2 }, copy.Sorted!.Keys);
        Assert.Equal(new[] { copiedSecond, copiedFirst }, copy.Waiting);
        Assert.Equal(new[] { 3, 2, 1 }, copy.Undo);
        // Pushing onto the source must leave the copy at three entries, which shows that the two
        // stacks are separate.
        holder.Undo.Push(4);
        Assert.Equal(3, copy.Undo!.Count);
        Assert.NotSame(holder.Shared, copy.Shared);
        Assert.Same(copiedFirst, copy.Shared!["FIRST"]);
    }

    [Fact]
    public void ACopyOfAChildWithoutAParentKeepsTheChildsWorldPose()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new System.Numerics.Vector3(10f, 1f, 0f);
        // The quarter turn about Y carries +z to +x, so the child's local (0, 0, 2) ends up at
        // world (12, 1, 0). A copy that kept only the local values would land at (0, 0, 2).
        parent.Transform.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.PI / 2f);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, 2f);
        child.Transform.LocalScale = new System.Numerics.Vector3(2f);

        var copy = EngineObject.Instantiate(child);
        // Given a parent, Instantiate keeps the local position instead, so this copy stays at (0,
        // 0, 2) relative to its new parent.
        var placed = EngineObject.Instantiate(child, new GameObject("other").Transform);

        Assert.Null(copy.Transform.Parent);
        AssertNear(child.Transform.Position, copy.Transform.Position);
        // A quaternion and its negation describe the same rotation, so the absolute value of the
        // dot product is compared with 1.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(child.Transform.Rotation, copy.Transform.Rotation)) > 0.9999f);
        Assert.Equal(child.Transform.LocalScale, copy.Transform.LocalScale);
        Assert.Equal(child.Transform.LocalPosition, placed.Transform.LocalPosition);
    }

    [Fact]
    public void ACopyMadeInAnAwakeWakesAtItsOwnEndAndTheOuterBatchAfterTheOuterAwake()
    {
        // The inactive shelf holds both sources. Their copies are made without a parent, so they
        // are not held back by it and can wake.
        var shelf = new GameObject("shelf");
        shelf.SetActive(false);
        var inner = new GameObject("inner");
        inner.Transform.SetParent(shelf.Transform);
        inner.AddComponent<WakeLog>().Label = "inner";
        var outer = new GameObject("outer");
        outer.Transform.SetParent(shelf.Transform);
        outer.AddComponent<CopiesOnWake>().Template = inner;
        var rest = new GameObject("rest");
        rest.Transform.SetParent(outer.Transform);
        rest.AddComponent<WakeLog>().Label = "rest";
        WakeLog.Order.Clear();

        EngineObject.Instantiate(outer);

        // The outer Awake starts, and the copy of inner it makes wakes before that nested
        // Instantiate returns. Only when the outer Awake has finished does rest, which belongs to
        // the outer batch, get its turn.
        Assert.Equal(new[] { "outer begins", "inner", "outer ends", "rest" }, WakeLog.Order);
    }

    /// <summary>
    /// Compares by distance, because composing the parent's rotation and position leaves small
    /// rounding errors.
    /// </summary>
    private static void AssertNear(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual) =>
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The parenting order makes first child 0 and second child 1, and the tests rely on this to
    /// find the copies by index.
    /// </summary>
    private static (GameObject Root, Child First, Child Second) RootWithTwoChildren()
    {
        var root = new GameObject("root");
        var first = new GameObject("first").AddComponent<Child>();
        var second = new GameObject("second").AddComponent<Child>();
        first.Transform.SetParent(root.Transform);
        second.Transform.SetParent(root.Transform);
        return (root, first, second);
    }

    /// <summary>
    /// Logs a label that is set on the source after AddComponent. The copy logs the same label only
    /// if its fields are filled in before its Awake runs.
    /// </summary>
    private sealed class WakeLog : Component
    {
        public static readonly List<string> Order = new();

        public string Label = string.Empty;

        protected override void Awake() => Order.Add(Label);
    }

    /// <summary>
    /// Makes a copy in the middle of its own Awake, with a log entry on either side to show where
    /// the nested Awake falls. Template must be set before this component wakes.
    /// </summary>
    private sealed class CopiesOnWake : Component
    {
        public GameObject? Template;

        protected override void Awake()
        {
            WakeLog.Order.Add("outer begins");
            Instantiate(Template!);
            WakeLog.Order.Add("outer ends");
        }
    }

    [Serializable]
    public sealed class Node
    {
        public string? Label;
        public Node? Next;
    }

    /// <summary>
    /// Carries a component reference next to a plain number, so a test can see the reference
    /// redirected and the number kept.
    /// </summary>
    private struct Slot
    {
        public Child? Target;
        public int Weight;
    }

    /// <summary>
    /// Puts a struct inside a struct, beside a class instance that must be duplicated.
    /// </summary>
    private struct Pair
    {
        public Slot Left;
        public FaceValue? Face;
    }

    /// <summary>
    /// Has no members, since the tests need only its identity to tell a copied component from its
    /// source.
    /// </summary>
    private sealed class Child : Component
    {
    }

    private sealed class GraphHolder : Component
    {
        public Node? Ring;
        public Node? Shared;
        public Node[]? Nodes;
    }

    private sealed class SlotHolder : Component
    {
        public Slot One;
        public Slot[]? Many;
        public List<Slot>? Listed;
        public Pair Nested;
    }

    private sealed class CollectionHolder : Component
    {
        public Dictionary<string, Child>? ByName;
        public HashSet<Child>? Set;
        public Dictionary<Child, FaceValue>? FaceOf;
        public SortedDictionary<int, string>? Sorted;
        public Queue<Child>? Waiting;
        public Stack<int>? Undo;
        public System.Collections.Concurrent.ConcurrentDictionary<string, Child>? Shared;
    }

    [Serializable]
    public sealed class FaceValue
    {
        public string? Eye;
        public List<string>? Tags;
    }

    private sealed class Holder : Component
    {
        public Holder? Inner;
        public GameObject? InnerObject;
        public GameObject? Outer;
        public FaceValue? Face;
        public int[]? Numbers;
        public List<FaceValue>? Faces;
        /// <summary>
        /// Starts at 1, so the 7 and 8 used in the test both differ from the constructed value.
        /// </summary>
        public ReactiveProperty<int> Level = new(1);

        [SerializeField]
        private int _authored;

        private int _runtime;

        public void SetPrivate(int authored, int runtime)
        {
            _authored = authored;
            _runtime = runtime;
        }

        public (int, int) GetPrivate() => (_authored, _runtime);
    }

    private sealed class SeesChild : Component
    {
        public static readonly List<string> Order = new();

        public bool SawChildComponent;

        protected override void Awake()
        {
            Order.Add(Name);
            // The child count is checked first, so a leaf records false without asking for a child
            // that does not exist.
            SawChildComponent = Transform.ChildCount > 0 && Transform.GetChild(0).GetComponent<SeesChild>() is not null;
        }
    }
}
