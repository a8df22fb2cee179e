using FaceArt.Drawing;
using FaceArt.Eyes;
using FaceArt.Mouths;

namespace FaceArt.Catalog;

/// <summary>Every picture the game ships, in the order they are written.</summary>
internal static class ArtCatalog
{
    public static IReadOnlyList<EyeArt> Eyes { get; } =
    [
        new RoundEyes(), new HappyEyes(), new HeartEyes(), new StarEyes(), new SleepyEyes(),
        new CrossEyes(), new WinkEyes(), new SunglassesEyes(), new AngryEyes(), new DizzyEyes(),
    ];

    public static IReadOnlyList<MouthArt> Mouths { get; } =
    [
        new SmileMouth(), new FrownMouth(), new OpenMouth(), new TongueMouth(), new GrinMouth(),
        new FlatMouth(), new SurprisedMouth(), new KissMouth(), new WavyMouth(), new SmirkMouth(),
    ];

    public static IEnumerable<ISpriteArt> All()
    {
        foreach (EyeArt eye in Eyes)
            yield return eye;
        foreach (MouthArt mouth in Mouths)
            yield return mouth;
    }
}
