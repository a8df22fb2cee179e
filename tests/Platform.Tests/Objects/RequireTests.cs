/*
 * Checks that Require returns a present reference unchanged and otherwise throws an error naming
 * the component, its object, the expected type and the field. The missing cases cover a field
 * never set and objects destroyed at once or at the end of a frame.
 */
using Platform.Hosting;
using Platform.Objects;

namespace Platform.Tests.Objects;

[Collection("Engine")]
public sealed class RequireTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void APresentReferenceIsReturnedAsItIs()
    {
        var owner = new GameObject("Panel").AddComponent<Holder>();
        owner.Part = new GameObject("Part");

        Assert.Same(owner.Part, owner.ReadPart());
    }

    /// <summary>
    /// The cases hold delegates, so their objects are created inside the test body, when that
    /// test's host exists.
    /// </summary>
    public static TheoryData<string, Func<Holder, GameObject?>> MissingParts => new()
    {
        { "never set", _ => null },
        { "destroyed at once", _ => Destroyed(immediate: true) },
        { "destroyed at the frame's end", _ => Destroyed(immediate: false) },
    };

    [Theory]
    [MemberData(nameof(MissingParts))]
    public void AMissingReferenceFailsNamingTheOwnerItsObjectAndTheField(string _, Func<Holder, GameObject?> part)
    {
        var owner = new GameObject("Panel").AddComponent<Holder>();
        owner.Part = part(owner);
        // Destroy takes effect only at the end of a frame, so one frame must run before the
        // reference counts as missing.
        _host.RunFrames(1);

        var error = Assert.Throws<InvalidOperationException>(owner.ReadPart);

        Assert.Equal("Holder on 'Panel' has no GameObject in Part.", error.Message);
    }

    [Fact]
    public void AnExplicitFieldNameIsUsedWhereTheReferenceIsAnExpression()
    {
        var owner = new GameObject("Panel").AddComponent<Holder>();

        // Part is unset, so both sides of the expression give null. The explicit name then
        // replaces the expression's text in the message.
        var error = Assert.Throws<InvalidOperationException>(() => owner.Require(owner.Part.OrNull() ?? owner.GetComponent<Holder>()?.Part, "_part"));

        Assert.Equal("Holder on 'Panel' has no GameObject in _part.", error.Message);
    }

    private static GameObject Destroyed(bool immediate)
    {
        var part = new GameObject("Part");
        if (immediate)
        {
            EngineObject.DestroyImmediate(part);
        }
        else
        {
            EngineObject.Destroy(part);
        }

        return part;
    }

    public sealed class Holder : Component
    {
        public GameObject? Part;

        /// <summary>
        /// No name is passed, yet the message says Part, so the argument has to remain the bare
        /// field.
        /// </summary>
        public GameObject ReadPart() => this.Require(Part);
    }
}
