/*
 * Checks how CanvasGroup alpha reaches the draw list: each test builds a small canvas tree, calls
 * Ui.BuildDrawList and inspects the commands that come out.
 */
using Platform.Mathematics;
using Platform.UI;

namespace Platform.Tests.UI;

[Collection("Engine")]
public sealed class CanvasGroupTests : UiFixture
{
    /// <summary>
    /// With both groups counted the quad's alpha is 0.5 × 0.4 × 0.8 = 0.16; when the inner group
    /// ignores its parents the outer 0.5 drops out, leaving 0.32.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f * 0.4f * 0.8f)]
    [InlineData(true, 0.4f * 0.8f)]
    public void AlphaMultipliesThroughNestedGroupsUnlessOneIgnoresItsParents(bool ignoreParents, float expected)
    {
        var canvas = MakeCanvas("canvas");
        var outer = MakeCentred("outer", canvas.Transform, new(300f, 300f));
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = MakeCentred("inner", outer, new(200f, 200f));
        var innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.4f;
        innerGroup.IgnoreParentGroups = ignoreParents;
        var leaf = MakeCentred("leaf", inner, new(100f, 100f));
        leaf.GameObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.8f);

        Ui.BuildDrawList();

        var quad = Assert.Single(Ui.DrawList.Commands.ToArray());
        Assert.Equal(expected, quad.Color.a, 5);
        // Dividing out the image's own 0.8 leaves the groups' share, 0.2 or 0.4.
        Assert.Equal(expected / 0.8f, CanvasGroup.EffectiveAlpha(leaf), 5);
    }

    [Fact]
    public void AFullyTransparentGroupDrawsNothing()
    {
        var canvas = MakeCanvas("canvas");
        var panel = MakeCentred("panel", canvas.Transform, new(300f, 300f));
        panel.GameObject.AddComponent<Image>();
        // The group sits on the panel itself, so its zero alpha must remove the panel's own image
        // as well as the child's.
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        MakeCentred("child", panel, new(10f, 10f)).GameObject.AddComponent<Image>();

        Ui.BuildDrawList();

        Assert.Equal(0, Ui.DrawList.Count);
    }
}
