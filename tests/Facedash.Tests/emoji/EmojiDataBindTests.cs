/*
 * Checks how EmojiDataBind merges an incoming face into the one it holds, and what it then
 * publishes on OnDataChanged. The constructor gives a new holder a red, round, smile face and
 * collects published faces in _published, so a test can compare the held state with the list after
 * ApplyData. xunit builds a new instance for each test, so neither the face nor the list carries
 * over.
 */
using Facedash.Tests.Support;
using Platform.Hosting;
using Platform.Objects;
using R3;

namespace Facedash.Tests.emoji;

[Collection("Engine")]
public sealed class EmojiDataBindTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly EmojiDataBind _bind;
    private readonly List<IEmojiData> _published = new();

    public EmojiDataBindTests()
    {
        _bind = new GameObject("Ball").AddComponent<EmojiDataBind>();
        _bind._emojiData = TestSprites.Face(EmojiColor.RED, "round", "smile");
        // Subscribing sends nothing by itself, so the list holds only what later ApplyData calls
        // publish.
        _bind.OnDataChanged.Subscribe(_published.Add);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AnEmptyFaceChangesNothingButIsStillPublishedOnce()
    {
        _bind.ApplyData(new EmojiData());

        EmojiDataTests.AssertFace(_bind, EmojiColor.RED, "round", "smile");
        Assert.Single(_published);
    }

    [Fact]
    public void NoFaceChangesNothingAndPublishesNothing()
    {
        _bind.ApplyData(null);

        EmojiDataTests.AssertFace(_bind, EmojiColor.RED, "round", "smile");
        Assert.Empty(_published);
    }

    [Fact]
    public void OnlyTheSetPartChangesAndTheLiveFaceIsPublished()
    {
        _bind.ApplyData(TestSprites.Face(EmojiColor.NONE, "heart", null));

        EmojiDataTests.AssertFace(_bind, EmojiColor.RED, "heart", "smile");
        Assert.Same(_bind.EmojiData, Assert.Single(_published));
    }

    [Fact]
    public void TwoChangesDeliverTheSameObjectWhichShowsTheLaterFace()
    {
        _bind.ApplyData(TestSprites.Face(EmojiColor.BLUE, null, null));
        var first = _published[0];
        _bind.ApplyData(TestSprites.Face(EmojiColor.NONE, null, "flat"));

        Assert.Equal(2, _published.Count);
        // A subscriber receives the live object, not a snapshot: after BLUE and then "flat", the
        // entry stored first also reads BLUE, round, flat.
        Assert.Same(first, _published[1]);
        EmojiDataTests.AssertFace(first, EmojiColor.BLUE, "round", "flat");
    }

    [Fact]
    public void ACopiedHolderHasItsOwnFaceWithTheSameParts()
    {
        var copy = EngineObject.Instantiate(_bind);

        Assert.NotSame(_bind.EmojiData, copy.EmojiData);
        EmojiDataTests.AssertFace(copy, EmojiColor.RED, "round", "smile");
        // Turning the copy green must neither recolour the source nor reach the source's
        // subscriber.
        copy.ApplyData(TestSprites.Face(EmojiColor.GREEN, null, null));
        Assert.Equal(EmojiColor.RED, _bind.BodyColor);
        Assert.Empty(_published);
    }
}
