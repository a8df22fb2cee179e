/*
 * Decodes the shipped PNG files into four bytes a pixel and measures them: size, corner
 * transparency, coverage, colour, centre of weight and position inside the face disc. Tests reach
 * single files through Load and whole folders through LoadFolder, and both end in Decode, so a
 * pixel's bytes start at (y * width + x) * 4 everywhere. A missing file or folder fails with its
 * path before anything is measured. The shared assertions put the sprite's name in their messages,
 * because one test goes through many pictures.
 */
using StbImageSharp;

namespace Facedash.Tests.Content;

/// <summary>
/// The committed sprites and textures ship next to the assembly under Content/, decode as RGBA, and have the
/// shape the game relies on: transparent square sprites, eyes in the upper half and mouths in the lower half of
/// one face, distinct members in every set.
/// </summary>
public class FaceArtContentTests
{
    private static readonly string Root = Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>
    /// Names are written out, not read from the folder, so a sprite that is renamed or deleted
    /// fails under its own name. Load gets the ".png" added by the test.
    /// </summary>
    public static TheoryData<string> Sprites => new()
    {
        "Sprites/Eyes/round", "Sprites/Eyes/happy", "Sprites/Eyes/heart", "Sprites/Eyes/star",
        "Sprites/Eyes/sleepy", "Sprites/Eyes/cross", "Sprites/Eyes/wink", "Sprites/Eyes/sunglasses",
        "Sprites/Mouths/smile", "Sprites/Mouths/frown", "Sprites/Mouths/open", "Sprites/Mouths/tongue",
        "Sprites/Mouths/grin", "Sprites/Mouths/flat", "Sprites/Mouths/surprised", "Sprites/Mouths/kiss",
        "Sprites/UI/hand", "Sprites/UI/coin", "Sprites/UI/tick", "Sprites/UI/cross", "Sprites/UI/gear",
        "Sprites/UI/card", "Sprites/UI/pill", "Textures/confetti",
    };

    [Theory]
    [MemberData(nameof(Sprites))]
    public void SpriteIsATransparentSquareWithContent(string relativePath)
    {
        ImageResult image = Load(relativePath + ".png");
        AssertTransparentSquareWithContent(image, relativePath);
    }

    [Theory]
    [InlineData("Sprites/Chat/Good")]
    [InlineData("Sprites/Chat/Bad")]
    [InlineData("Sprites/Ink")]
    public void PictureFolderHoldsThreeOrMoreDistinctTransparentSquares(string folder)
    {
        List<(string Name, ImageResult Image)> images = LoadFolder(folder);

        // The count comes first because an empty folder would otherwise pass: the loop and the
        // pairwise comparison would have nothing to look at.
        Assert.True(images.Count >= 3, $"{folder} holds {images.Count} pictures, wants at least 3");
        foreach ((string name, ImageResult image) in images)
            AssertTransparentSquareWithContent(image, $"{folder}/{name}");
        AssertAllDistinct(images, folder);
    }

    [Fact]
    public void InkBlotsAreWhiteSoTheyTakeTheTint()
    {
        foreach ((string name, ImageResult image) in LoadFolder("Sprites/Ink"))
        {
            for (int i = 0; i < image.Data.Length; i += 4)
            {
                // Pixels this close to invisible are skipped, since whatever colour they hold
                // hardly shows. The limit of 245 below leaves room for small rounding in the
                // others.
                if (image.Data[i + 3] < 8)
                    continue;
                Assert.True(image.Data[i] > 245 && image.Data[i + 1] > 245 && image.Data[i + 2] > 245,
                    $"Ink/{name} has a non-white pixel at {i / 4 % image.Width},{i / 4 / image.Width}");
            }
        }
    }

    [Theory]
    [InlineData("Sprites/Eyes", true)]
    [InlineData("Sprites/Mouths", false)]
    public void FacePartsSitInTheirHalfOfOneFaceInDarkInkWithAWhiteRim(string folder, bool upperHalf)
    {
        List<(string Name, ImageResult Image)> parts = LoadFolder(folder);

        Assert.True(parts.Count >= 8, $"{folder} holds {parts.Count} sprites, wants at least 8");
        AssertAllDistinct(parts, folder);
        foreach ((string name, ImageResult image) in parts)
        {
            // The width is pinned because the disc's centre at 128, its radius of 124 and the line
            // between the halves are all written for a 256-pixel sprite.
            Assert.Equal(256, image.Width);
            double weight = 0, weightedY = 0;
            int ink = 0, rim = 0;
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    int i = (y * image.Width + x) * 4;
                    byte r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2], a = image.Data[i + 3];
                    if (a == 0)
                        continue;
                    // Half a pixel is added to measure from the pixel's middle. On row 128, x = 4
                    // gives dx = -123.5 and a squared distance of 15252.5, inside 124 * 124 =
                    // 15376; x = 3 gives 15500.5 and fails.
                    double dx = x + 0.5 - 128, dy = y + 0.5 - 128;
                    Assert.True(dx * dx + dy * dy < 124 * 124, $"{folder}/{name} draws at {x},{y}, outside the face disc");
                    weight += a;
                    // Rows are weighted by alpha, so soft edges count for less than solid ink. Two
                    // opaque pixels on rows 10 and 20 put the centre at 15.5.
                    weightedY += a * (y + 0.5);
                    if (a > 250 && r < 60 && g < 70 && b < 80)
                        ink++;
                    if (a > 250 && r > 245 && g > 245 && b > 245)
                        rim++;
                }
            }
            double centreY = weightedY / weight;
            // A fully transparent sprite has a weight of 0, so centreY is NaN, both comparisons
            // are false and the sprite fails here.
            Assert.True(upperHalf ? centreY < 128 : centreY > 128, $"{folder}/{name} has its weight at y {centreY:0}");
            Assert.True(ink > 600, $"{folder}/{name} has only {ink} dark ink pixels");
            Assert.True(rim > 300, $"{folder}/{name} has only {rim} white rim pixels");
        }
    }

    [Fact]
    public void RoadTextureIsAnOpaqueCheckerBetweenDarkerEdgeBands()
    {
        ImageResult road = Load("Textures/road.png");

        Assert.Equal(512, road.Width);
        Assert.Equal(512, road.Height);
        // Starting at 3 and stepping by 4 visits the alpha bytes only.
        for (int i = 3; i < road.Data.Length; i += 4)
            Assert.Equal(255, road.Data[i]);
        // The two points mirror each other, 4 pixels in from the left edge and 4 from the right
        // (511 - 4 = 507), so both bands are covered at different heights.
        Assert.Equal((0x8C, 0x96, 0xA3), Rgb(road, 4, 100));
        Assert.Equal((0x8C, 0x96, 0xA3), Rgb(road, 507, 300));
        // Two squares across and two along: the colour flips across the middle and along half a tile.
        var square = Rgb(road, 150, 60);
        // Either light colour may come first. The points 150 and 362 lie on either side of the
        // middle column, and rows 60 and 316 are half the tile's 512 apart: one step changes the
        // colour, and both steps together bring it back.
        Assert.Contains(square, new[] { (0xE6, 0xE8, 0xEC), (0xD2, 0xD5, 0xDB) });
        Assert.NotEqual(square, Rgb(road, 362, 60));
        Assert.NotEqual(square, Rgb(road, 150, 316));
        Assert.Equal(square, Rgb(road, 362, 316));
    }

    private static void AssertTransparentSquareWithContent(ImageResult image, string name)
    {
        Assert.True(image.Width == image.Height, $"{name} is {image.Width}x{image.Height}, not square");
        Assert.True(image.Width >= 256, $"{name} is only {image.Width} px");
        int last = image.Width - 1;
        // The corners of a square lie outside any disc drawn within it, so paint there means a
        // filled background or a picture that runs to its edges.
        foreach ((int x, int y) in new[] { (0, 0), (last, 0), (0, last), (last, last) })
            Assert.True(Alpha(image, x, y) == 0, $"{name} is not transparent at corner {x},{y}");
        int covered = 0;
        for (int i = 3; i < image.Data.Length; i += 4)
        {
            if (image.Data[i] > 128)
                covered++;
        }
        // At least about a fiftieth of the picture must be more than half opaque: for 256 x 256
        // the integer division gives 1310, so 1311 pixels are enough.
        Assert.True(covered > image.Width * image.Height / 50, $"{name} covers only {covered} pixels");
    }

    private static void AssertAllDistinct(List<(string Name, ImageResult Image)> images, string folder)
    {
        for (int a = 0; a < images.Count; a++)
        {
            // Starting at a + 1 compares each pair once and never a picture with itself; eight
            // pictures make 28 comparisons. Buffers of different lengths count as different.
            for (int b = a + 1; b < images.Count; b++)
            {
                Assert.False(images[a].Image.Data.AsSpan().SequenceEqual(images[b].Image.Data),
                    $"{folder}: {images[a].Name} and {images[b].Name} are the same picture");
            }
        }
    }

    private static List<(string Name, ImageResult Image)> LoadFolder(string folder)
    {
        string directory = Path.Combine(Root, folder);
        Assert.True(Directory.Exists(directory), $"missing {directory}");
        // The file system promises no order, so the names are sorted to keep the first failure the
        // same on each machine.
        return Directory.GetFiles(directory, "*.png")
            .Order(StringComparer.Ordinal)
            .Select(file => (Path.GetFileNameWithoutExtension(file), Decode(file)))
            .ToList();
    }

    private static ImageResult Load(string relativePath)
    {
        string file = Path.Combine(Root, relativePath);
        Assert.True(File.Exists(file), $"missing {file}");
        return Decode(file);
    }

    /// <summary>
    /// Four channels are asked for whatever the file stores, which the index arithmetic here
    /// depends on. A PNG without alpha comes out fully opaque and so fails the corner check.
    /// </summary>
    private static ImageResult Decode(string file) =>
        ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha);

    private static byte Alpha(ImageResult image, int x, int y) => image.Data[(y * image.Width + x) * 4 + 3];

    private static (int, int, int) Rgb(ImageResult image, int x, int y)
    {
        int i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
