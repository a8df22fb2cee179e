namespace Facedash;

/// <summary>What the prototype scene's buttons decide.</summary>
public enum PrototypeGameResult
{
    None = 0,
    Clear = 1,
    Failed = 2,
}
