/*
 * Builds the sprite drawers once, when the class is initialised, and groups them in typed lists
 * that All chains into a single ISpriteArt sequence. Repeated reads of a list return the same
 * objects. A new drawer has to be added to one of the lists, since All yields only what they hold.
 */
using FaceArt.Chat;
using FaceArt.Drawing;
using FaceArt.Eyes;
using FaceArt.Ink;
using FaceArt.Mouths;
using FaceArt.Textures;
using FaceArt.Ui;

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

    /// <summary>
    /// The first four pass good: true and the last four good: false, which puts their files under
    /// Sprites/Chat/Good and Sprites/Chat/Bad.
    /// </summary>
    public static IReadOnlyList<ChatPictureArt> ChatPictures { get; } =
    [
        new ThumbsUpPicture(), new TrophyPicture(), new PartyPicture(), new SparklingHeartPicture(),
        new ThumbsDownPicture(), new BrokenHeartPicture(), new RainCloudPicture(), new BombPicture(),
    ];

    public static IReadOnlyList<InkBlot> InkBlots { get; } =
    [
        new InkBlot(1, seed: 11, arms: 6, droplets: 7),
        new InkBlot(2, seed: 2024, arms: 5, droplets: 9),
        new InkBlot(3, seed: 313, arms: 7, droplets: 6),
        new InkBlot(4, seed: 4242, arms: 4, droplets: 8),
    ];

    public static IReadOnlyList<ISpriteArt> Interface { get; } =
    [
        new UiHand(), new UiCoin(), new UiTick(), new UiCross(), new UiGear(), new UiCard(), new UiPill(),
    ];

    public static IReadOnlyList<ISpriteArt> Textures { get; } = [new RoadTexture(), new ConfettiTexture()];

    /// <summary>
    /// Runs lazily: nothing is yielded until the caller enumerates, and a second enumeration walks
    /// the same instances again. With the lists above it gives 10 + 10 + 8 + 4 + 7 + 2 = 41 items.
    /// </summary>
    public static IEnumerable<ISpriteArt> All()
    {
        foreach (EyeArt eye in Eyes)
            yield return eye;
        foreach (MouthArt mouth in Mouths)
            yield return mouth;
        foreach (ChatPictureArt picture in ChatPictures)
            yield return picture;
        foreach (InkBlot blot in InkBlots)
            yield return blot;
        foreach (ISpriteArt art in Interface)
            yield return art;
        foreach (ISpriteArt texture in Textures)
            yield return texture;
    }
}
