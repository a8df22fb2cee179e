using Platform.Objects;
using Platform.Reactive;
using R3;

namespace Facedash.Scenes;

/// <summary>The face views the chat copies into its bubbles as stickers: hidden in the scene, always showing their holder's face.</summary>
public static class ChatStickers
{
    /// <summary>
    /// A hidden face view of <paramref name="face"/> under <paramref name="parent"/>, <paramref name="size"/> across.
    /// A hidden view runs no components of its own, so the holder's changes are passed to it from here: a copy
    /// then shows the face from its very first frame, before its own view has started.
    /// </summary>
    public static GameObject Hidden(Transform parent, EmojiDataBind face, float size, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(face);
        var view = FaceViewBuilder.Build(parent, face, size, name);
        view.ApplyData(face);
        face.OnDataChanged.Subscribe(view.ApplyData).AddTo(view);
        view.GameObject.SetActive(false);
        return view.GameObject;
    }
}
