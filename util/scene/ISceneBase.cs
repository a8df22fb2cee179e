namespace QorUtil;

/// <summary>The root component of a scene that a transition can hand a view model to and initialise.</summary>
public interface ISceneBase
{
    Task _InitializeAsync();

    object? Vm { get; set; }
}
