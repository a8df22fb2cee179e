/*
 * Builds the HUD on a headless host and checks where its pieces sit, what they show and how they
 * react. The constructor's order counts: the host comes first, then the level index and a target
 * with a blue face, heart eyes and a smile, then HudBuilder.Build, then two frames. Positions go
 * through Box, which gives reference pixels on a 1080 by 1920 canvas measured from the top left.
 * Several tests change the status, the target or a normalise time and read the result with no
 * frame between, so those bindings have to act at once.
 */
using System.Numerics;
using Facedash.Emoji;
using Facedash.Hud;
using Facedash.Scenes;
using Facedash.Tests.Support;
using Platform.Core;
using Platform.Hosting;
using Platform.Input;
using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;
using QorUtil;

namespace Facedash.Tests.scenes;

/// <summary>
/// Tests of one xUnit collection do not run side by side, which matters here because the level
/// index and SpriteCatalog.Current are static and shared.
/// </summary>
[Collection("Engine")]
public sealed class HudBuilderTests : IDisposable
{
    /// <summary>
    /// Has to exist before the host, whose options take its directory as the content folder.
    /// </summary>
    private readonly FixtureContent _content = new();
    private readonly HeadlessHost _host;
    private readonly StatusData _status;
    private readonly EmojiDataBind _target;
    private readonly GameHud _hud;
    /// <summary>
    /// One buffer that each Box call overwrites. Box returns its result by value, so earlier boxes
    /// stay valid.
    /// </summary>
    private readonly Vector3[] _corners = new Vector3[4];

    public HudBuilderTests()
    {
        _host = new HeadlessHost(new EngineOptions { ContentDirectory = _content.Directory });
        // Zero-based: index 2 is what the pill shows as level 3.
        LevelProgressSaveData.index = 2;
        _status = new GameObject("Status").AddComponent<StatusData>();
        _target = new GameObject("Target").AddComponent<EmojiDataBind>();
        var catalog = SpriteCatalog.Current;
        _target.ApplyData(new EmojiData(EmojiColor.BLUE, catalog.Eye("heart"), catalog.Mouth("smile")));
        _hud = HudBuilder.Build(_status, _target);
        _host.RunFrames(2);
    }

    /// <summary>
    /// The host is closed before the content folder it was given goes away.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _content.Dispose();
    }

    /// <summary>The element's rectangle in reference pixels from the canvas's top-left corner: (left, top, right, bottom).</summary>
    private Vector4 Box(Component element)
    {
        ((RectTransform)element.Transform).GetWorldCorners(_corners);
        // Corner 0 is the bottom left, 1 the top left and 2 the top right, with Y growing upwards.
        // Dividing by the scale gives reference pixels and subtracting from the height turns Y
        // downwards: at scale 0.5 a top edge at 930 becomes 1860, then 1920 - 1860 = 60.
        var scale = _hud.Canvas.ScaleFactor;
        var height = _hud.Canvas.RectTransform.Rect.Height;
        return new Vector4(_corners[0].X / scale, height - _corners[1].Y / scale, _corners[2].X / scale, height - _corners[0].Y / scale);
    }

    [Fact]
    public void TheTargetFaceDrawsItsPureBodyColourInTheBallsShadeInsideAWhiteRimAndACopyKeepsBoth()
    {
        var card = _hud.GetComponentsInChildren<EmojiView>(includeInactive: true).Single();
        var copy = EngineObject.Instantiate(card.GameObject);
        _host.RunFrames(1);

        foreach (var view in new[] { card.GameObject, copy })
        {
            var images = view.GetComponentsInChildren<Image>(includeInactive: true);
            var body = images.Single(image => image.Name == "Body");
            Assert.Equal(EmojiColor.BLUE.ToColor(), body.Color);
            Assert.NotNull(body.Shades);
            // The image keeps the pure colour, and its Shades turn that into the shade of the
            // ball. Code that reads the image's colour therefore still sees plain blue.
            Assert.Equal(Palette.BodyBlue, body.Shades!.Apply(body.Color));
            var rim = images.Single(image => image.Name == "Rim");
            Assert.Equal(Palette.FaceRim, rim.Color);
        }

        var cardImages = card.GetComponentsInChildren<Image>();
        Assert.True(cardImages.Single(image => image.Name == "Rim").RectTransform.Rect.Width > cardImages.Single(image => image.Name == "Body").RectTransform.Rect.Width, "The rim does not stand out round the body.");
        // The copy needs a Shades object of its own, or a change to one face's shades would show
        // on the other.
        Assert.NotSame(card.GameObject.GetComponentsInChildren<Image>().Single(image => image.Name == "Body").Shades, copy.GetComponentsInChildren<Image>().Single(image => image.Name == "Body").Shades);
    }

    [Fact]
    public void TheCanvasIsAScreenOverlayAtTheReferenceSize()
    {
        var scaler = _hud.GetComponent<CanvasScaler>()!;

        Assert.Equal(RenderMode.ScreenSpaceOverlay, _hud.Canvas.RenderMode);
        Assert.Equal(new Vector2(1080f, 1920f), scaler.ReferenceResolution);
        // The canvas rectangle is already in reference units, which is why Box scales the corners
        // but not the height.
        Assert.Equal(1080f, _hud.Canvas.RectTransform.Rect.Width, 1);
        Assert.Equal(1920f, _hud.Canvas.RectTransform.Rect.Height, 1);
    }

    [Fact]
    public void ThePiecesSitWhereTheArtDirectionPutsThem()
    {
        // Once the ready phase is over the target card sits in its corner.
        _hud.TargetCardNormalize.NormalizeTime.Value = 1f;
        // X, Y, Z and W of a box are its left, top, right and bottom, so (X + Z) / 2 is the centre
        // across and 540 is half the canvas width.
        var pill = Box(_hud.LevelPill);
        Assert.Equal(540f, (pill.X + pill.Z) / 2f, 1);
        Assert.Equal(60f, pill.Y, 1);
        Assert.Equal(170f, pill.W, 1);

        var bar = Box(_hud.ProgressBarTrack);
        Assert.Equal(540f, (bar.X + bar.Z) / 2f, 1);
        Assert.Equal(Palette.ProgressBarSize.X, bar.Z - bar.X, 1);
        Assert.Equal(16f, bar.W - bar.Y, 1);
        Assert.True(bar.Y > pill.W, "the progress bar sits under the pill");

        var card = Box(_hud.TargetCard);
        Assert.Equal(new Vector4(40f, 60f, 260f, 280f), Round(card));
        Assert.True(bar.X > card.Z, "the progress bar clears the target card");

        var coins = Box(_hud.CoinCounter);
        // 1080 - 40: the counter keeps the same margin on the right as the target card has on the
        // left.
        Assert.Equal(1040f, coins.Z, 1);
        Assert.Equal(60f, coins.Y, 1);

        var fever = Box(_hud.FeverTrack);
        Assert.Equal(40f, fever.X, 1);
        Assert.Equal(80f, fever.Z, 1);
        Assert.Equal(600f, fever.W - fever.Y, 1);
        // A centre at 960 and a height of 600 put the gauge between 660 and 1260.
        Assert.Equal(960f, (fever.Y + fever.W) / 2f, 1);

        // The middle third of the screen stays clear for the track, apart from the tutorial at the foot.
        foreach (var piece in new Component[] { _hud.TargetCard, _hud.CoinCounter, _hud.FeverTrack, _hud.LevelPill })
        {
            // The middle column runs from 360 to 720 and the middle third starts at 640 down. A
            // piece passes if it ends above that or lies wholly to one side: the gauge reaches
            // down to 1260 but ends at 80 across.
            var box = Box(piece);
            Assert.True(box.W < 640f || box.Z < 360f || box.X > 720f, $"{piece.Name} reaches into the middle third: {box}");
        }
    }

    [Fact]
    public void TheLevelPillReadsLevelAndTheOneBasedNumberAndTheCounterTheCoins()
    {
        var texts = _hud.LevelPill.GameObject.GetComponentsInChildren<TextLabel>().Select(label => label.Text);

        Assert.Equal(["LEVEL", "3"], texts);
        Assert.Same(_hud.LevelLabel, _hud.StatusUI._levelLabel);
        Assert.Equal(Palette.HudFontSize, _hud.LevelLabel.FontSize);
        Assert.Equal("0", _hud.CoinLabel.Text);
        _status.CurrentCoin.Value = 14;
        // No frame runs after the coin count is set, so the label has to follow the value itself
        // and not wait for an update.
        Assert.Equal("14", _hud.CoinLabel.Text);
        Assert.Equal("coin", _hud.CoinIcon.Sprite!.Name);
    }

    [Fact]
    public void TheCaptionAndNumberSitSideBySideInsideThePill()
    {
        // Labels come in hierarchy order, the caption before the number.
        var labels = _hud.LevelPill.GameObject.GetComponentsInChildren<TextLabel>();
        var caption = Box(labels[0]);
        var number = Box(labels[1]);
        var pill = Box(_hud.LevelPill);

        Assert.True(caption.Z <= number.X, $"caption {caption} and number {number} overlap");
        Assert.True(caption.X > pill.X && number.Z < pill.Z, "the text stays inside the pill");
    }

    [Fact]
    public void TheCardShowsTheTargetFaceAndFollowsIt()
    {
        var view = _hud.TargetView;
        var catalog = SpriteCatalog.Current;

        Assert.Equal(Color.blue, view._baseColorImage!.Color);
        Assert.Same(catalog.Eye("heart"), view._eyeImage!.Sprite);
        Assert.Same(catalog.Mouth("smile"), view._mouthImage!.Sprite);

        // The mouth is left null on purpose: a target without one must still update its colour and
        // eyes.
        _target.ApplyData(new EmojiData(EmojiColor.RED, catalog.Eye("sleepy"), null));
        Assert.Equal(Color.red, view._baseColorImage.Color);
        Assert.Same(catalog.Eye("sleepy"), view._eyeImage.Sprite);
    }

    [Fact]
    public void AnUnsetTargetPartDrawsNothingRatherThanAWhiteSquare()
    {
        // This target never gets ApplyData, so neither its eyes nor its mouth have been set.
        var blankTarget = new GameObject("Blank Target").AddComponent<EmojiDataBind>();
        var hud = HudBuilder.Build(_status, blankTarget);
        _host.RunFrames(1);

        // The image still has a sprite, but one whose pixel has zero alpha; that keeps the part
        // invisible.
        Assert.Equal(0f, hud.TargetView._eyeImage!.Sprite!.Texture.GetPixel(0, 0).a);
        Assert.Equal(0f, hud.TargetView._mouthImage!.Sprite!.Texture.GetPixel(0, 0).a);
    }

    [Fact]
    public void TheProgressFillGrowsFromItsLeftEnd()
    {
        var fill = _hud.ProgressBarFill;
        Assert.Equal(0f, fill.Transform.LocalScale.X);
        var track = Box(_hud.ProgressBarTrack);

        // Only the scale changes, so the left edge stays put just because the fill's pivot is at
        // that end. A centred pivot would shrink it from both sides.
        fill.Transform.LocalScale = new Vector3(0.25f, 1f, 1f);
        var quarter = Box(fill);

        Assert.Equal(track.X, quarter.X, 1);
        Assert.Equal(Palette.ProgressBarSize.X / 4f, quarter.Z - quarter.X, 1);
    }

    [Fact]
    public void TheFeverFillGrowsUpFromTheGaugesFoot()
    {
        var gauge = Box(_hud.FeverTrack);
        Assert.Equal(0f, _hud.FeverFill.Transform.LocalScale.Y);

        // 25 of 100 fills a quarter of the 600 high gauge, 150 pixels. The foot stays at 1260, so
        // the fill spans 1110 to 1260.
        _status.FeverPower.Value = 25;
        var quarter = Box(_hud.FeverFill);
        _status.FeverPower.Value = 100;
        var full = Box(_hud.FeverFill);

        Assert.Equal(gauge.W, quarter.W, 1);
        Assert.Equal(150f, quarter.W - quarter.Y, 1);
        Assert.Equal(gauge, full);
    }

    [Fact]
    public void TheTutorialSaysDragToSteerSwingsItsHandAndFadesAtTheFirstPress()
    {
        var tutorial = _hud.Tutorial;
        Assert.Contains(tutorial.GameObject.GetComponentsInChildren<TextLabel>(), label => label.Text == "Drag to steer");
        var hand = tutorial.GetComponentInChildren<SwipeMotion>()!;
        Assert.Equal("hand", hand.GetComponent<Image>()!.Sprite!.Name);
        // One frame cannot show a swing, so positions are gathered over 100 frames and the
        // extremes must pass 150 on both sides.
        var xs = new List<float>();
        for (var i = 0; i < 100; i++)
        {
            _host.RunFrames(1);
            xs.Add(((RectTransform)hand.Transform).AnchoredPosition.X);
        }

        Assert.True(xs.Min() < -150f && xs.Max() > 150f, $"the hand swings from {xs.Min()} to {xs.Max()}");

        _host.Input.PressPointer(new Vector2(270f, 480f));
        _host.RunFrames(1);
        // The flag drops on the frame after the press, while the object stays active until its
        // fade ends, within 20 more frames.
        Assert.False(tutorial.IsShown.Value);
        Assert.True(_host.RunUntil(() => !tutorial.GameObject.ActiveSelf, maxFrames: 20));
    }

    [Fact]
    public void EveryAttemptOpensWithTheTargetCardBigInTheMiddleUnderMakeThisFace()
    {
        var card = Box(_hud.TargetCard);
        var face = Box(_hud.TargetView);
        var caption = _hud.TargetCard.GetComponentInChildren<FadeWithNormalize>()!;

        // Zero is the opening pose, big and in the middle; one is the corner pose.
        Assert.Equal(0f, _hud.TargetCardNormalize.NormalizeTime.Value);
        Assert.Equal(540f, (card.X + card.Z) / 2f, 1);
        Assert.Equal(HudBuilder.ReadyCardSize.X, card.Z - card.X, 1);
        // ReadyCardPosition is an offset from the screen's centre with Y upwards, hence the
        // subtraction: an offset of 100 would put the centre at 860.
        Assert.Equal(960f - HudBuilder.ReadyCardPosition.Y, (card.Y + card.W) / 2f, 1);
        Assert.True(card.W < Box(_hud.Tutorial).Y, "the big card stays clear of the tutorial panel");
        // The face is 184 wide on the 220 card in the corner and keeps that ratio at other sizes:
        // a card 440 wide would carry a face of 368.
        Assert.Equal(HudBuilder.ReadyCardSize.X * 184f / 220f, face.Z - face.X, 1);
        Assert.Equal("Make this face!", caption.GetComponent<StrokedLabel>()!.Text);
        Assert.Equal(1f, caption._group!.Alpha);
        Assert.True(Box(caption).W <= card.Y, "the caption sits above the card");
        Assert.NotNull(_hud.TargetCardNormalize.GetComponent<CanvasGroup>());
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void TheReadyElementCarriesTheCardToItsCornerAtFullScaleAndTheCaptionFadesOnTheWay(float time)
    {
        _hud.TargetCardNormalize.NormalizeTime.Value = time;

        var card = Box(_hud.TargetCard);
        var caption = _hud.TargetCard.GetComponentInChildren<FadeWithNormalize>()!;
        var corner = new Vector4(40f, 60f, 260f, 280f);
        var big = HudBuilder.ReadyCardSize.X;
        var centre = new Vector2(540f, 960f - HudBuilder.ReadyCardPosition.Y);
        var middle = new Vector4(centre.X - big / 2f, centre.Y - big / 2f, centre.X + big / 2f, centre.Y + big / 2f);
        // The width runs evenly from the big size to 220. From 620, for example, half way would be
        // 620 - 400 x 0.5 = 420.
        var width = big + (220f - big) * time;
        Assert.Equal(width, card.Z - card.X, 1);
        Assert.Equal(width, card.W - card.Y, 1);
        if (time >= 1f)
        {
            Assert.Equal(corner, Round(card));
        }
        else
        {
            // The card's top-left corner must lie strictly between the two poses, so neither a
            // jump to the end nor a late start passes.
            Assert.True(card.X > corner.X && card.X < middle.X && card.Y > corner.Y && card.Y < middle.Y, $"on its way the card is between its poses: {card}");
        }

        // The size changes through the rectangle and not the scale, which leaves scale free for
        // the pop-in.
        Assert.Equal(Vector3.One, _hud.TargetCard.LocalScale);
        // Both cases expect zero, so the caption has to be gone by half way.
        Assert.Equal(0f, caption._group!.Alpha);
        Assert.Equal((card.Z - card.X) * 184f / 220f, Box(_hud.TargetView).Z - Box(_hud.TargetView).X, 1);
    }

    [Fact]
    public void ScalingTheReadyElementPopsTheCardInWithoutTouchingItsPoses()
    {
        // The pop-in scales this holder while the pose belongs to the card, so neither overwrites
        // the other. The time set on the holder still has to reach the card's own
        // RectTransformNormalize.
        var holder = _hud.TargetCardNormalize.Transform;
        holder.LocalScale = Vector3.Zero;
        _hud.TargetCardNormalize.NormalizeTime.Value = 0.25f;

        Assert.Equal(Vector3.Zero, holder.LocalScale);
        Assert.Equal(Vector3.One, _hud.TargetCard.LocalScale);
        Assert.Equal(0.25f, _hud.TargetCard.GetComponent<RectTransformNormalize>()!.NormalizeTime.Value);
    }

    /// <summary>
    /// Rounds to whole pixels, so a box can be compared with an exact vector despite small float
    /// errors from the scaling.
    /// </summary>
    private static Vector4 Round(Vector4 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z), MathF.Round(v.W));
}
