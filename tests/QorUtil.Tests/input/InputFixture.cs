using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace QorUtil.Tests.input;

/// <summary>A headless host with a 1080×1920 screen (canvas scale 1, so UI world units are pixels), a canvas and an event system.</summary>
public abstract class InputFixture : IDisposable
{
    protected readonly HeadlessHost Host = new();

    protected InputFixture()
    {
        Screen.SetResolution(1080, 1920);
        var canvasObject = new GameObject("Canvas");
        Canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    protected Canvas Canvas { get; }

    public void Dispose() => Host.Dispose();

    /// <summary>A centred rectangle with an image (so ray casts hit it) at an offset from the screen centre.</summary>
    protected RectTransform MakeRect(string name, Vector2 size, Vector2 offset = default, Transform? parent = null)
    {
        var rect = new GameObject(name).AddComponent<RectTransform>();
        rect.SetParent(parent ?? Canvas.Transform, worldPositionStays: false);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        rect.GameObject.AddComponent<Image>();
        return rect;
    }

    protected Button MakeButton(string name, Vector2 size, Vector2 offset = default)
    {
        var rect = MakeRect(name, size, offset);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = rect.GameObject.GetComponent<Image>();
        return button;
    }

    /// <summary>Pointer down at <paramref name="position"/>, one frame.</summary>
    protected void Press(Vector2 position)
    {
        Host.Input.PressPointer(position);
        Host.RunFrames(1);
    }

    protected void Move(Vector2 position)
    {
        Host.Input.MovePointer(position);
        Host.RunFrames(1);
    }

    protected void Release(Vector2 position)
    {
        Host.Input.MovePointer(position);
        Host.Input.ReleasePointer();
        Host.RunFrames(1);
    }
}
