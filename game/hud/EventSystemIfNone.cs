using Platform.Objects;
using Platform.UI;

namespace Facedash.Hud;

/// <summary>
/// Gives a screen's buttons an event system while it is shown, unless the scene already runs one: the game's
/// phases read the pointer directly and keep none, and two systems would send every click twice.
/// </summary>
public sealed class EventSystemIfNone : Component
{
    protected override void OnEnable()
    {
        if (EventSystem.Current is null && GetComponent<EventSystem>() is null)
        {
            GameObject.AddComponent<EventSystem>();
        }
    }
}
