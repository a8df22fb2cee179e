namespace Platform.UI;

/// <summary>Marks components that receive UI events through <see cref="ExecuteEvents"/>.</summary>
public interface IEventSystemHandler
{
}
