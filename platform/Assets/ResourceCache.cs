namespace Platform.Assets;

/// <summary>Resources loaded in this context, so a path yields the same object every time.</summary>
internal sealed class ResourceCache
{
    public Dictionary<(Type, string), object> Loaded { get; } = new();
}
