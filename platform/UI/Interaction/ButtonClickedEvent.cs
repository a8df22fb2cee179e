namespace Platform.UI;

/// <summary>The listeners of a button's click.</summary>
[Serializable]
public sealed class ButtonClickedEvent : UiEvent
{
}
