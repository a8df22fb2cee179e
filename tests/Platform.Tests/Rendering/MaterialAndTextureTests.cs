/*
 * Checks when renderers share a material and when they get a copy, how shader names are resolved,
 * and how textures and sprites lay out and bound their pixels. Each test runs under a headless
 * host of its own, disposed afterwards, and the "Engine" collection keeps these tests from running
 * alongside the others in it.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using StbImageWriteSharp;

namespace Platform.Tests.Rendering;

[Collection("Engine")]
public sealed class MaterialAndTextureTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void MaterialGivesTheRendererItsOwnCopyAndLeavesTheSharedOneAlone()
    {
        var shared = new Material("Standard") { Color = Color.red };
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material swaps a's shared material for a copy, so the blue lands on that copy.
        // Later reads must return the same copy, or changes made through one read would be lost to
        // the next.
        a.Material.Color = Color.blue;

        Assert.Equal(Color.red, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.NotSame(shared, a.SharedMaterial);
        Assert.Same(a.Material, a.Material);
    }

    [Fact]
    public void SharedMaterialListsAreCopiesUntilWrittenBack()
    {
        var renderer = new GameObject("r").AddComponent<MeshRenderer>();
        var first = new Material("Standard");
        var second = new Material("Unlit/Color");
        renderer.SharedMaterials = [first, second];

        // The getter hands out a new list each time, so writing into this one reaches the renderer
        // only through the setter below.
        var list = renderer.SharedMaterials;
        list[0] = second;
        Assert.Same(first, renderer.SharedMaterials[0]);

        renderer.SharedMaterials = list;
        Assert.Same(second, renderer.SharedMaterials[0]);
        Assert.Same(second, renderer.SharedMaterials[1]);
    }

    [Fact]
    public void UnknownShaderNamesAreRefusedWithTheKnownOnes()
    {
        var error = Assert.Throws<ArgumentException>(() => new Material("Nope/Shader"));
        Assert.Contains("Sprites/Default", error.Message);
        Assert.Equal(ShaderKind.Sprite, Shader.Find("GUI/Text Shader")!.Kind);
        Assert.True(new Material("Sprites/Default").IsTransparent);
    }

    [Fact]
    public void DecodedImagesKeepTheBottomRowFirst()
    {
        // 1×2 PNG: top pixel red, bottom pixel blue.
        byte[] rgba = [255, 0, 0, 255, 0, 0, 255, 255];
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(rgba, 1, 2, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);

        var texture = Texture2D.FromImage(stream.ToArray());

        Assert.Equal((1, 2), (texture.Width, texture.Height));
        // Row 0 is the bottom of the picture, so the PNG's second pixel comes out at y = 0 and its
        // first at y = 1.
        Assert.Equal(Color.blue, texture.GetPixel(0, 0));
        Assert.Equal(Color.red, texture.GetPixel(0, 1));
        Assert.Throws<InvalidDataException>(() => Texture2D.FromImage([1, 2, 3]));
    }

    [Fact]
    public void SpritesMustLieInsideTheirTexture()
    {
        var texture = new Texture2D(64, 32);
        var sprite = Sprite.Create(texture, new Rect(0, 0, 32, 32), new Vector2(0.5f, 0f), 32f);
        // 32 pixels at 32 pixels per unit make one unit each way.
        Assert.Equal(new Vector2(1f, 1f), sprite.Size);
        // From x = 40 a width of 32 ends at 72, past the texture's 64.
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(texture, new Rect(40, 0, 32, 32), Vector2.Zero));
    }
}
