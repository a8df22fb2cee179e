using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;
using R3;

namespace Platform.Tests.Objects;

[Collection("Engine")]
public sealed class CopyTests : IDisposable
{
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
        var spriteRenderer = root.AddComponent<SpriteRenderer>();
        spriteRenderer.Sprite = sprite;
        spriteRenderer.Color = Platform.Mathematics.Color.red;
        spriteRenderer.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        root.AddComponent<SpriteMask>().Sprite = sprite;
        root.AddComponent<ParticleSystem>().StartColor = Platform.Mathematics.Color.green;
        var image = new GameObject("image").AddComponent<Platform.UI.Image>();
        image.Sprite = sprite;
        image.Transform.SetParent(root.Transform);

        var copy = EngineObject.Instantiate(root);

        Assert.Same(mesh, copy.GetComponent<MeshFilter>()!.SharedMesh);
        var copiedRenderer = copy.GetComponent<MeshRenderer>()!;
        Assert.Same(material, copiedRenderer.SharedMaterial);
        Assert.Equal(3, copiedRenderer.SortingOrder);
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

        var copy = EngineObject.Instantiate(original);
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
        SeesChild.Order.Clear();

        var copy = EngineObject.Instantiate(template);

        Assert.Equal(new[] { "template(Clone)", "child" }, SeesChild.Order);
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
        Assert.False(template.ActiveInHierarchy);
        Assert.Null(template.Scene);
        Assert.Empty(SeesChild.Order);

        var copy = EngineObject.Instantiate(template, new System.Numerics.Vector3(0, 0, 5), System.Numerics.Quaternion.Identity);

        Assert.True(copy.ActiveInHierarchy);
        Assert.Same(_host.Context.Scenes.ActiveScene, copy.Scene);
        Assert.Equal(new System.Numerics.Vector3(0, 0, 5), copy.Transform.Position);
        Assert.Equal(new[] { "Gate(Clone)" }, SeesChild.Order);
        Assert.Same(copy, EngineObject.FindFirstObjectByType<SeesChild>()!.GameObject);
        Assert.Throws<KeyNotFoundException>(() => _host.Context.Templates.Get("nope"));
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
            SawChildComponent = Transform.ChildCount > 0 && Transform.GetChild(0).GetComponent<SeesChild>() is not null;
        }
    }
}
