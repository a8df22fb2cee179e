/*
 * Checks the components that place a transform or a UI rectangle between a begin and an end pose
 * according to NormalizeTime. Each test builds its objects, runs one frame so the components
 * start, then writes NormalizeTime and reads the layout straight away, without another frame: the
 * change has to be applied by the value's own notification. Values outside 0 to 1 are expected to
 * stop at the nearer pose, and parents pass values on instead of moving.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.UI;
using R3;

namespace QorUtil.Tests.scene;

[Collection("Engine")]
public sealed class NormalizerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds the shared fixture: x runs from 0 to 10, scale from 1 to 3 and rotation ends at a
    /// quarter turn about Y. The component has not started when this returns, so callers can still
    /// set isParent or isReference before the first frame.
    /// </summary>
    private static TransformNormalize MakeTransformNormalizer(string name, Transform? parent = null)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.SetParent(parent, worldPositionStays: false);
        var normalizer = gameObject.AddComponent<TransformNormalize>();
        normalizer.begin = new TransformNormalize.PosRot { Pos = Vector3.Zero, Scale = Vector3.One };
        normalizer.end = new TransformNormalize.PosRot { Pos = new Vector3(10f, 0f, 0f), Rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), Scale = new Vector3(3f) };
        return normalizer;
    }

    /// <summary>
    /// At 0.5 x is 5 and scale is 1 + 2 × 0.5 = 2; -2 acts as 0 and 7 as 1.
    /// </summary>
    [Theory]
    [InlineData(-2f, 0f, 1f)]
    [InlineData(0.5f, 5f, 2f)]
    [InlineData(7f, 10f, 3f)]
    public void TransformNormalizerClampsToThePoses(float value, float expectedX, float expectedScale)
    {
        var normalizer = MakeTransformNormalizer("n");
        _host.RunFrames(1);

        normalizer.NormalizeTime.Value = value;

        Assert.Equal(expectedX, normalizer.Transform.LocalPosition.X, 4);
        Assert.Equal(expectedScale, normalizer.Transform.LocalScale.Y, 4);
    }

    [Fact]
    public void AReferenceNormalizerStartsFromItsScenePose()
    {
        var normalizer = MakeTransformNormalizer("n");
        normalizer.isReference = true;
        // Set before the frame that starts the component, so this becomes the start pose in place
        // of begin: halfway from (4, 2, 0) to (10, 0, 0) is (7, 1, 0).
        normalizer.Transform.LocalPosition = new Vector3(4f, 2f, 0f);
        _host.RunFrames(1);

        normalizer.NormalizeTime.Value = 0.5f;

        Assert.Equal(new Vector3(7f, 1f, 0f), normalizer.Transform.LocalPosition);
    }

    [Fact]
    public void AParentForwardsEachValueToEveryChildOnceAndStaysPut()
    {
        var parent = MakeTransformNormalizer("parent");
        parent.isParent = true;
        var middle = MakeTransformNormalizer("middle", parent.Transform);
        // The middle object is both a child and a parent, so the leaf is reached only if
        // forwarding goes through two levels.
        middle.isParent = true;
        var leaf = MakeTransformNormalizer("leaf", middle.Transform);
        var sibling = MakeTransformNormalizer("sibling", parent.Transform);
        _host.RunFrames(1);
        var leafValues = new List<float>();
        var siblingValues = new List<float>();
        // Subscribing replays the current value at once; Skip(1) drops it, leaving only what the
        // parent forwards.
        using var a = leaf.NormalizeTime.Skip(1).Subscribe(leafValues.Add);
        using var b = sibling.NormalizeTime.Skip(1).Subscribe(siblingValues.Add);

        parent.NormalizeTime.Value = 1f;

        Assert.Equal(new[] { 1f }, leafValues);
        Assert.Equal(new[] { 1f }, siblingValues);
        Assert.Equal(Vector3.Zero, parent.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, middle.Transform.LocalPosition);
        Assert.Equal(10f, leaf.Transform.LocalPosition.X, 4);
    }

    /// <summary>
    /// At 0.25 the width is 100 + 100 × 0.25 = 125 and the anchor 0.25; 3 stops at 1 and gives the
    /// full 200. Anchors and pivot run from 0 to 1, so their expected value equals the clamped
    /// input.
    /// </summary>
    [Theory]
    [InlineData(-1f, 100f, 0f)]
    [InlineData(0.25f, 125f, 0.25f)]
    [InlineData(3f, 200f, 1f)]
    public void RectNormalizerClampsEveryLayoutValue(float value, float expectedWidth, float expectedAnchor)
    {
        var gameObject = new GameObject("ui");
        // Added first, so that the object's Transform is a RectTransform, as the cast further down
        // requires.
        gameObject.AddComponent<RectTransform>();
        var normalizer = gameObject.AddComponent<RectTransformNormalize>();
        normalizer.begin = new RectTransformNormalize.PosRot { sizeDelta = new(100f, 50f), rectTransformAnchorMin = Vector2.Zero, rectTransformAnchorMax = Vector2.Zero, rectTransformPivot = Vector2.Zero };
        normalizer.end = new RectTransformNormalize.PosRot { sizeDelta = new(200f, 50f), anchoredPosition = new(40f, 0f), localScale = new(2f), rectTransformAnchorMin = Vector2.One, rectTransformAnchorMax = Vector2.One, rectTransformPivot = Vector2.One };
        _host.RunFrames(1);

        normalizer.NormalizeTime.Value = value;

        var rect = (RectTransform)gameObject.Transform;
        Assert.Equal(expectedWidth, rect.SizeDelta.X, 4);
        Assert.Equal(expectedAnchor, rect.AnchorMin.X, 4);
        Assert.Equal(expectedAnchor, rect.Pivot.Y, 4);
        // begin sets no anchoredPosition, so x runs from 0 to 40 and is 10 at 0.25.
        Assert.Equal(40f * expectedAnchor, rect.AnchoredPosition.X, 3);
    }

    [Fact]
    public void RecordCopiesTheCurrentLayout()
    {
        var rect = new GameObject("ui").AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(30f, 40f);
        rect.AnchorMin = new Vector2(0.1f, 0.2f);
        rect.Pivot = new Vector2(1f, 0f);
        var pose = new RectTransformNormalize.PosRot();

        // Record fills the pose from the rectangle; the three values read back differ from one
        // another, so a mix-up between fields would show.
        pose.Record(rect);

        Assert.Equal(new Vector2(30f, 40f), pose.sizeDelta);
        Assert.Equal(new Vector2(0.1f, 0.2f), pose.rectTransformAnchorMin);
        Assert.Equal(new Vector2(1f, 0f), pose.rectTransformPivot);
    }
}
