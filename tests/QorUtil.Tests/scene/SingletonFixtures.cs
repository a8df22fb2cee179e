using Platform.Objects;

namespace QorUtil.Tests.scene;

public sealed class KeptManager : SingletonComponent<KeptManager>
{
    public int InitializeCount;

    private void Initialize() => InitializeCount++;
}

public sealed class RoomManager : SceneSingletonComponent<RoomManager>
{
    public int InitializeCount;

    private void Initialize() => InitializeCount++;
}

/// <summary>A bystander component that shares an object with a singleton.</summary>
public sealed class Bystander : Component
{
}
