using Facedash.App.Startup;
using Facedash.Levels;
using Platform.Rendering;

namespace Facedash.App.Tests.Startup;

public sealed class LevelReadingWarmupTests
{
    // A misspelt property would make the warm-up's read fail on its worker, unseen, and warm nothing past it.
    [Fact]
    public void TheWarmUpLevelReadsWithEveryPartSet()
    {
        var level = LevelFileReader.Parse("warm-up", LevelReadingWarmup.Level);

        Assert.Equal(2, level.Path!.Waypoints!.Count);
        Assert.Equal(["gate", "gate", "coin", "goal"], level.Items!.Select(item => item!.Kind));
        Assert.Equal("RED", level.Items![0]!.Face!.Color);
        Assert.Equal(1, level.Items[2]!.Value);
        Assert.Equal(14f, level.Chat!.DistanceBeyondGoal);
        Assert.Equal("flat", level.StartFace!.Mouth);
    }

    // A level the checks refuse would stop them at its first fault and leave the rest of them cold.
    [Fact]
    public void TheWarmUpLevelPassesEveryCheck()
    {
        var level = LevelReadingWarmup.Check(LevelFileReader.Parse("warm-up", LevelReadingWarmup.Level));

        Assert.Equal(2, Assert.Single(level.Rows).Gates.Count);
        Assert.NotNull(level.Goal);
    }

    [Fact]
    public void TheWarmUpPixelIsAnEightBitRgbaPng()
    {
        var pixel = LevelReadingWarmup.Pixel;
        var texture = Texture2D.FromImage(pixel);

        Assert.Equal((1, 1), (texture.Width, texture.Height));
        Assert.Equal(((byte)8, (byte)6, (byte)0), (pixel[24], pixel[25], pixel[28]));
    }
}
