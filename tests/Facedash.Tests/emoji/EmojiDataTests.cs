/*
 * Fixes the rules for a face made of a body colour, an eye and a mouth: how a colour value becomes
 * a drawable colour, how Override and Clone differ, and when two faces count as equal. Most cases
 * start from a red, round, smile target, apply one operation and check the three parts through
 * AssertFace. NONE and null mean that a part is unset, and the two copying operations treat such
 * parts in opposite ways.
 */
using Facedash.Tests.Support;
using Platform.Mathematics;
using Platform.Rendering;

namespace Facedash.Tests.emoji;

public sealed class EmojiDataTests
{
    /// <summary>
    /// NONE maps to opaque white, while values outside the enum, such as 7 and -1, map to
    /// transparent black instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(EmojiColor.NONE, 1f, 1f, 1f, 1f)]
    [InlineData(EmojiColor.RED, 1f, 0f, 0f, 1f)]
    [InlineData(EmojiColor.GREEN, 0f, 1f, 0f, 1f)]
    [InlineData(EmojiColor.YELLOW, 1f, 0.92156863f, 0.015686275f, 1f)]
    [InlineData(EmojiColor.BLUE, 0f, 0f, 1f, 1f)]
    [InlineData((EmojiColor)7, 0f, 0f, 0f, 0f)]
    [InlineData((EmojiColor)(-1), 0f, 0f, 0f, 0f)]
    public void ToColorMapsEachBodyColour(EmojiColor color, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), color.ToColor());

    [Theory]
    // target: RED round smile; source parts that are set replace, unset ones keep
    [InlineData(EmojiColor.NONE, null, null, EmojiColor.RED, "round", "smile")]
    [InlineData(EmojiColor.NONE, "heart", null, EmojiColor.RED, "heart", "smile")]
    [InlineData(EmojiColor.NONE, null, "flat", EmojiColor.RED, "round", "flat")]
    [InlineData(EmojiColor.BLUE, null, null, EmojiColor.BLUE, "round", "smile")]
    [InlineData(EmojiColor.GREEN, "sleepy", "flat", EmojiColor.GREEN, "sleepy", "flat")]
    public void OverrideTakesOnlyTheSetParts(EmojiColor color, string? eye, string? mouth, EmojiColor expectedColor, string expectedEye, string expectedMouth)
    {
        var target = TestSprites.Face(EmojiColor.RED, "round", "smile");

        // With the source NONE, "heart", null, only the eye is replaced and the target ends as
        // RED, heart, smile.
        target.Override(TestSprites.Face(color, eye, mouth));

        AssertFace(target, expectedColor, expectedEye, expectedMouth);
    }

    [Theory]
    [InlineData(EmojiColor.NONE, null, null)]
    [InlineData(EmojiColor.BLUE, "heart", null)]
    [InlineData(EmojiColor.NONE, null, "flat")]
    public void CloneTakesEveryPartIncludingUnsetOnes(EmojiColor color, string? eye, string? mouth)
    {
        var target = TestSprites.Face(EmojiColor.RED, "round", "smile");

        // Unlike Override, this writes unset parts too: a source of NONE, null, "flat" turns RED,
        // round, smile into exactly NONE, null, flat.
        target.Clone(TestSprites.Face(color, eye, mouth));

        AssertFace(target, color, eye, mouth);
    }

    [Fact]
    public void OverrideAndCloneLeaveTheAuthoringCatalogue()
    {
        var catalogue = new SpritesData { EyeSprites = [TestSprites.Get("heart")!] };
        var target = TestSprites.Face(EmojiColor.RED, "round", "smile");
        target._data = catalogue;

        target.Override(TestSprites.Face(EmojiColor.BLUE, "heart", null));
        // A new face has a null _data, so a Clone that copied this field would wipe the catalogue
        // here.
        target.Clone(new EmojiData());

        Assert.Same(catalogue, target._data);
    }

    [Theory]
    [InlineData(EmojiColor.RED, null, "smile", EmojiColor.RED, null, "smile", true)]
    [InlineData(EmojiColor.RED, null, "smile", EmojiColor.NONE, null, "smile", false)]
    [InlineData(EmojiColor.NONE, null, null, EmojiColor.NONE, null, null, true)]
    [InlineData(EmojiColor.BLUE, "heart", "flat", EmojiColor.BLUE, "heart", "flat", true)]
    [InlineData(EmojiColor.BLUE, "heart", "flat", EmojiColor.BLUE, "round", "flat", false)]
    [InlineData(EmojiColor.BLUE, "heart", "flat", EmojiColor.BLUE, null, "flat", false)]
    [InlineData(EmojiColor.BLUE, "heart", "flat", EmojiColor.BLUE, "heart", "smile", false)]
    [InlineData(EmojiColor.BLUE, "heart", null, EmojiColor.BLUE, "heart", "smile", false)]
    public void CompareNeedsTheSameEyeMouthAndColour(EmojiColor c1, string? e1, string? m1, EmojiColor c2, string? e2, string? m2, bool expected)
    {
        var src = TestSprites.Face(c1, e1, m1);
        var trg = TestSprites.Face(c2, e2, m2);

        // Both argument orders are tried because a part may be null on one side only, and the
        // answer must not depend on which side that is.
        Assert.Equal(expected, IEmojiDataEqualer.Compare(src, trg));
        Assert.Equal(expected, IEmojiDataEqualer.Compare(trg, src));
    }

    [Fact]
    public void TwoSpritesOverTheSameTextureRegionAreTheSamePart()
    {
        var texture = new Texture2D(4, 4);
        var a = new EmojiData(EmojiColor.RED, Sprite.Create(texture), null);
        var b = new EmojiData(EmojiColor.RED, Sprite.Create(texture), null);
        // This sprite covers a 2 by 2 corner of the 4 by 4 texture, so sharing the texture is not
        // enough to be equal; the region must match too. The first two are made by separate calls,
        // yet they compare as the same part.
        var other = new EmojiData(EmojiColor.RED, Sprite.Create(texture, new Rect(0, 0, 2, 2), new System.Numerics.Vector2(0.5f)), null);

        Assert.True(IEmojiDataEqualer.Compare(a, b));
        Assert.False(IEmojiDataEqualer.Compare(a, other));
    }

    [Fact]
    public void ANewFaceIsUnsetAndTheSettingsAssetHandsOutItsOwnFace()
    {
        var face = new EmojiData();
        AssertFace(face, EmojiColor.NONE, null, null);
        Assert.Null(face._data);

        var asset = new EmojiDataSO();
        Assert.Same(asset._emojiData, asset.EmojiData);
    }

    /// <summary>
    /// Sprites are compared by reference, so TestSprites.Get must hand back the same object
    /// whenever it is asked for the same name. EmojiDataBindTests uses this check as well.
    /// </summary>
    internal static void AssertFace(IEmojiData face, EmojiColor color, string? eye, string? mouth)
    {
        Assert.Equal(color, face.BodyColor);
        Assert.Same(TestSprites.Get(eye), face.EyeSprite);
        Assert.Same(TestSprites.Get(mouth), face.MouthSprite);
    }
}
