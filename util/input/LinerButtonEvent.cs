using Platform.UI;

namespace QorUtil;

/// <summary>Raised with the index of the group's new current button.</summary>
[Serializable]
public sealed class LinerButtonEvent : UiEvent<int>
{
}
