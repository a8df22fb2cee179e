namespace QorUtil;

/// <summary>A scene root component whose view model is any object.</summary>
public abstract class SceneBase : SceneBase<object>
{
}
