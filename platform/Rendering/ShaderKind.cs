namespace Platform.Rendering;

/// <summary>The few GPU programs the renderer has; every shader name maps to one of them.</summary>
public enum ShaderKind
{
    /// <summary>One directional light plus ambient, fogged.</summary>
    Lit,

    /// <summary>Texture times colour, fogged, no light.</summary>
    Unlit,

    /// <summary>Vertex colour times texture and colour, no light.</summary>
    VertexColor,

    /// <summary>Alpha-blended sprite, optionally cut by a sprite mask.</summary>
    Sprite,
}
