/*
 * Checks that a key bound to a UI button presses it as a pointer would. MakeBoundButton puts a
 * button, a PointerLog and a KeyBind on one object; the button's click listener and the log both
 * write into _events, so its order shows what fired and when. Tests then press or tap keys on
 * Host.Input, run frames so that the input is handled, and compare the list.
 */
using System.Numerics;
using Platform.Input;
using Platform.Objects;
using Platform.UI;

namespace QorUtil.Tests.input;

[Collection("Engine")]
public sealed class KeyBindTests : InputFixture
{
    private readonly List<string> _events = new();

    /// <summary>Records pointer events reaching its object, beside the button's own handling.</summary>
    private sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string>? Events;

        public void OnPointerDown(PointerEventData eventData) => Events?.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Events?.Add("up");

        public void OnPointerClick(PointerEventData eventData) => Events?.Add("click");
    }

    private (Button Button, KeyBind Bind) MakeBoundButton(Vector2 offset = default)
    {
        var button = MakeButton("Ok", new Vector2(200f, 100f), offset);
        button.OnClick.AddListener(() => _events.Add("clicked"));
        // The log is added after the button on the same object, and the expected order "clicked",
        // "click" has the button's own listener fire before the log's click handler.
        button.GameObject.AddComponent<PointerLog>().Events = _events;
        var bind = button.GameObject.AddComponent<KeyBind>();
        bind._bindKey = KeyCode.Space;
        // One frame passes before a test sends keys. By then the binding has its _targetButton,
        // though nothing here assigns it.
        Host.RunFrames(1);
        return (button, bind);
    }

    [Fact]
    public void TheKeyPressesTheButtonOnItsOwnObjectDownThenUpAndClick()
    {
        // The button is 200 by 100, so this offset leaves it spanning -300 to -100 across. A press
        // aimed at the zero-offset point would miss it.
        var (button, bind) = MakeBoundButton(new Vector2(-200f, 300f));
        Assert.Same(button, bind._targetButton);

        Host.Input.PressKey(KeyCode.Space);
        // Three frames with the key held must still give one "down": holding does not repeat the
        // press.
        Host.RunFrames(3);
        Assert.Equal(["down"], _events);
        Assert.Equal(SelectionState.Pressed, button.CurrentSelectionState);

        Host.Input.ReleaseKey(KeyCode.Space);
        Host.RunFrames(1);
        Assert.Equal(["down", "up", "clicked", "click"], _events);

        Host.RunFrames(2);
        Assert.Equal(4, _events.Count);
    }

    [Fact]
    public void AButtonCoveredByOtherUiIsNotPressed()
    {
        var (_, bind) = MakeBoundButton();
        // Made after the button, with no offset and larger than its 200 by 100, so it lies over
        // the whole button and takes the ray cast.
        MakeRect("Cover", new Vector2(400f, 400f));

        Host.Input.TapKey(KeyCode.Space);
        Host.RunFrames(3);

        Assert.Empty(_events);
        _ = bind;
    }

    [Fact]
    public void AButtonThatTakesNoRayCastsHitsNothingAndIsNotPressed()
    {
        var (button, _) = MakeBoundButton();
        button.GameObject.GetComponent<Image>()!.RaycastTarget = false;

        Host.Input.TapKey(KeyCode.Space);
        Host.RunFrames(3);

        Assert.Empty(_events);
    }

    [Fact]
    public void OtherKeysAndAMissingButtonDoNothing()
    {
        var (_, bind) = MakeBoundButton();

        Host.Input.TapKey(KeyCode.Return);
        Host.RunFrames(3);
        // The first half sends a wrong key to a valid target, this half the right key to no
        // target. The one check at the end covers both.
        bind._targetButton = null;
        Host.Input.TapKey(KeyCode.Space);
        Host.RunFrames(3);

        Assert.Empty(_events);
    }
}
