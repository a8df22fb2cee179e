namespace Platform.Objects;

/// <summary>
/// Marks a non-public field as authored: scenes and templates set it, and copying a component copies it.
/// Public instance fields are authored without the mark.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
