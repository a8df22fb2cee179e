namespace LevelLab.Simulate;

/// <summary>One of the three parts of a face; None when a player remembers the whole target.</summary>
public enum FacePart
{
    None,
    Color,
    Eye,
    Mouth,
}
