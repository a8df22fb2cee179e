/*
 * Checks the extension methods that set, add to or convert a Transform, using one object whose
 * position (1, 2, 3) and scale (2, 2, 2) are restored for each test by the constructor. Axes left
 * out of a call must keep their values, so the expected vectors mix changed and starting
 * components.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;

namespace QorUtil.Tests.layout;

[Collection("Engine")]
public sealed class TransformExtensionTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before this object is created.
    /// </summary>
    private readonly Transform _t = new GameObject("moved").Transform;

    public TransformExtensionTests()
    {
        _t.LocalPosition = new Vector3(1f, 2f, 3f);
        _t.LocalScale = new Vector3(2f, 2f, 2f);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void SetChangesOnlyTheGivenComponentsAndChains()
    {
        Assert.Same(_t, _t.SetPosition(y: 5f));
        Assert.Equal(new Vector3(1f, 5f, 3f), _t.LocalPosition);

        _t.SetScale(x: 4f, z: 0.5f);
        Assert.Equal(new Vector3(4f, 2f, 0.5f), _t.LocalScale);
    }

    [Fact]
    public void AddWithATwoVectorLeavesZ()
    {
        // Position goes (1, 2, 3) to (2, 4, 3) to (2, 4, 4), while scale goes (2, 2, 2) to (3, 1,
        // 2); the chain works because each call returns the transform.
        _t.AddPosition(new Vector2(1f, 2f)).AddScale(new Vector2(1f, -1f)).AddPosition(z: 1f);
        Assert.Equal(new Vector3(2f, 4f, 4f), _t.LocalPosition);
        Assert.Equal(new Vector3(3f, 1f, 2f), _t.LocalScale);
    }

    [Fact]
    public void AnglesAreSetAndAddedInDegreesKeepingTheOtherAxes()
    {
        _t.LocalRotation = Mathx.Euler(10f, 20f, 30f);
        _t.SetAngle(y: 90f);
        AssertRotation(Mathx.Euler(10f, 90f, 30f), _t.LocalRotation);

        _t.AddAngle(new Vector2(5f, -45f));
        AssertRotation(Mathx.Euler(15f, 45f, 30f), _t.LocalRotation);
    }

    [Fact]
    public void OnlyRectTransformsConvert()
    {
        Assert.Null(_t.ToRectTransform());
        var rect = new GameObject("ui").AddComponent<RectTransform>();
        Assert.Same(rect, ((Transform)rect).ToRectTransform());
    }

    /// <summary>
    /// Compares by the angle between the rotations, because q and -q are the same rotation with
    /// different components.
    /// </summary>
    private static void AssertRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(Mathx.Angle(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
