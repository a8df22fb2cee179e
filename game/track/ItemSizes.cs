namespace Facedash.Track;

/// <summary>
/// The sizes of the ball and the gates on the road: the templates are built to them and level files are
/// checked against them, so both read them from here.
/// </summary>
public static class ItemSizes
{
    public const float BallDiameter = 1f;

    /// <summary>Width of a gate's opening; three gates side by side need about three times this much road.</summary>
    public const float GateWidth = 2.3f;

    /// <summary>Height of a gate's opening, and of its contact box up from the gate's foot.</summary>
    public const float GateHeight = 3f;

    /// <summary>Width of a gate's contact box: a little narrower than the opening, so that a ball grazing a post does not count.</summary>
    public const float GateContactWidth = GateWidth - 0.2f;

    /// <summary>Depth of a gate's contact box along the path.</summary>
    public const float GateContactDepth = 0.6f;
}
