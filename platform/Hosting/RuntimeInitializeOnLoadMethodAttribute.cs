namespace Platform.Hosting;

/// <summary>Marks a parameterless static method as a start-up hook.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RuntimeInitializeOnLoadMethodAttribute(RuntimeInitializeLoadType loadType = RuntimeInitializeLoadType.AfterSceneLoad) : Attribute
{
    public RuntimeInitializeLoadType LoadType { get; } = loadType;
}
