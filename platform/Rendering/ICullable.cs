namespace Platform.Rendering;

/// <summary>An item filed in a <see cref="CullingGrid{T}"/>: its cell and its place in the cell, -1 when in none.</summary>
public interface ICullable
{
    int CullCell { get; set; }

    int CullSlot { get; set; }
}
