namespace Facedash.Scenes.Templates;

/// <summary>Which one face part a gate sets.</summary>
public enum GateKind
{
    Color,
    Eye,
    Mouth,
}
