/*
 * Checks the colour helpers for UI images and sprite renderers. SetColor and AddColor write to the
 * component and return it for chaining, while SetAlpha only computes a colour.
 */
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace QorUtil.Tests.layout;

[Collection("Engine")]
public sealed class ImageExtensionTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ImagesAndSpritesSetGivenChannelsAndAddWithoutClamping()
    {
        var image = new GameObject("image").AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        // Channels left out keep their value: red 0.2 and blue 0.6 stay.
        Assert.Same(image, image.SetColor(g: 1f, a: 0f));
        Assert.Equal(new Color(0.2f, 1f, 0.6f, 0f), image.Color);
        image.AddColor(1f, 0.5f, 0f, -0.5f);
        // Sums may leave the range 0 to 1: red is 0.2 + 1 = 1.2 and alpha 0 - 0.5 = -0.5.
        Assert.Equal(new Color(1.2f, 1.5f, 0.6f, -0.5f), image.Color);

        var sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();
        Assert.Same(sprite, sprite.SetColor(r: 0f).AddColor(b: 1f));
        // The sprite starts out white, so setting red to 0 and adding 1 to blue gives (0, 1, 2,
        // 1).
        Assert.Equal(new Color(0f, 1f, 2f, 1f), sprite.Color);
    }

    [Fact]
    public void SetAlphaReturnsTheColourWithTheNewAlphaAndLeavesTheGraphic()
    {
        var image = new GameObject("image").AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        // The caller has to assign the result itself, because the image's own colour stays as it
        // was.
        var result = image.SetAlpha(0.25f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), result);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.8f), image.Color);
    }
}
