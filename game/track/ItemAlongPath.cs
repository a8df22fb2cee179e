using Platform.Objects;

namespace Facedash;

/// <summary>
/// Where an item sits on the track: distance along the path, sideways offset (positive to the right of the
/// direction of travel) and height along world up. The level places its items from these values.
/// </summary>
public sealed class ItemAlongPath : Component
{
    public float m_PositionZ;
    public float m_PositionX;
    public float m_PositionY;

    public void Minus5z() => m_PositionZ -= 5f;

    public void Minus1z() => m_PositionZ -= 1f;

    public void Plus1z() => m_PositionZ += 1f;

    public void Plus5z() => m_PositionZ += 5f;

    public void Minus5x() => m_PositionX -= 5f;

    public void Minus1x() => m_PositionX -= 1f;

    public void Plus1x() => m_PositionX += 1f;

    public void Plus5x() => m_PositionX += 5f;

    public void Minus5y() => m_PositionY -= 5f;

    public void Minus1y() => m_PositionY -= 1f;

    public void Plus1y() => m_PositionY += 1f;

    public void Plus5y() => m_PositionY += 5f;

    /// <summary>A second placement added to an object starts where the first one is.</summary>
    protected override void Reset()
    {
        var go = GameObject;
        for (var i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is ItemAlongPath other && other != this && !other.IsDestroyed)
            {
                m_PositionZ = other.m_PositionZ;
                m_PositionX = other.m_PositionX;
                m_PositionY = other.m_PositionY;
                return;
            }
        }
    }
}
