/*
 * Checks that OnValidate and Reset do not run by themselves when objects are built and frames go
 * by, only through the Authoring calls. The Edited component counts both calls.
 */
using Platform.Hosting;
using Platform.Objects;

namespace Platform.Tests.Objects;

[Collection("Engine")]
public sealed class AuthoringTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EditAndResetMomentsRunOnlyWhenAToolAsksForThem()
    {
        var root = new GameObject("root");
        var edited = root.AddComponent<Edited>();
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        child.SetActive(false);
        var inactive = child.AddComponent<Edited>();
        _host.RunFrames(3);
        // Building the objects and running three frames must leave both counters at zero.
        Assert.Equal((0, 0), (edited.Validated, edited.Resets));

        Authoring.ValidateHierarchy(root);
        Authoring.Reset(edited);

        Assert.Equal((1, 1), (edited.Validated, edited.Resets));
        // Validation walks the whole hierarchy below the root and reaches the inactive child too,
        // while Reset takes a single component.
        Assert.Equal(1, inactive.Validated);
    }

    private sealed class Edited : Component
    {
        public int Validated;
        public int Resets;

        protected override void OnValidate() => Validated++;

        protected override void Reset() => Resets++;
    }
}
