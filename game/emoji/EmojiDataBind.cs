using Platform.Objects;
using Platform.Rendering;
using R3;

namespace Facedash;

/// <summary>
/// Holds a live face (the ball's, or the level's target) and tells its views after every applied
/// change. Notifications carry the held face object itself and are not replayed to late subscribers.
/// </summary>
public sealed class EmojiDataBind : Component, IEmojiDataValue, IEmojiData
{
    [SerializeField]
    internal EmojiData _emojiData = new();

    private readonly Subject<IEmojiData> _dataChangeSubject = new();

    public IEmojiData EmojiData => _emojiData;

    public EmojiColor BodyColor => _emojiData.BodyColor;

    public Sprite? EyeSprite => _emojiData.EyeSprite;

    public Sprite? MouthSprite => _emojiData.MouthSprite;

    public Observable<IEmojiData> OnDataChanged => _dataChangeSubject;

    /// <summary>Overrides the held face with the parts <paramref name="data"/> sets and publishes it; no face, no change.</summary>
    public void ApplyData(IEmojiData? data)
    {
        if (data is null)
        {
            return;
        }

        _emojiData.Override(data);
        _dataChangeSubject.OnNext(_emojiData);
    }

    protected override void OnDestroy() => _dataChangeSubject.OnCompleted();
}
