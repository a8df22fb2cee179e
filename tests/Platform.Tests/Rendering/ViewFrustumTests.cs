using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class ViewFrustumTests
{
    // A camera at the origin looking along +z, 60° vertical, square view, near 0.3, far 100.
    private static readonly ViewFrustum Frustum = ViewFrustum.Perspective(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 60f, 1f, 0.3f, 100f);

    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)] // straight ahead
    [InlineData(0f, 0f, -5f, 1f, false)] // behind
    [InlineData(0f, 0f, -0.2f, 1f, true)] // straddles the camera
    [InlineData(0f, 0f, 150f, 1f, false)] // beyond the far plane
    [InlineData(0f, 0f, 100.4f, 1f, true)] // reaches back over the far plane
    [InlineData(9f, 0f, 10f, 1f, false)] // right of the view (edge at x = 5.77)
    [InlineData(6.2f, 0f, 10f, 1f, true)] // its left half pokes into the view
    [InlineData(0f, -9f, 10f, 1f, false)] // below
    [InlineData(0f, 7f, 10f, 1f, false)] // above
    [InlineData(0f, 0f, 0.1f, 0.1f, false)] // small, in front of the near plane
    public void BoxesWhollyOutsideOnePlaneAreCulledAndTheRestKept(float x, float y, float z, float size, bool visible)
    {
        Assert.Equal(visible, Frustum.Intersects(new Bounds(new Vector3(x, y, z), new Vector3(size))));
    }

    [Fact]
    public void TheFrustumFollowsTheCameraBasis()
    {
        // Looking along -x from (10, 0, 0): the origin is ahead, (20, 0, 0) behind.
        var frustum = ViewFrustum.Perspective(new Vector3(10f, 0f, 0f), -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, 60f, 0.5625f, 0.3f, 100f);
        Assert.True(frustum.Intersects(new Bounds(Vector3.Zero, Vector3.One)));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(20f, 0f, 0f), Vector3.One)));

        // Narrow portrait view: 5 units to the side at distance 10 is outside (half-width 3.25).
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0f, 0f, 5f), Vector3.One)));
    }
}
