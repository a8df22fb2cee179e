/*
 * Maps shader names to the few programs the renderer has. The constructor is private and the
 * static table creates every instance, so Find and For hand out shared objects rather than new
 * ones. Several names can lead to the same kind, and only the kind decides whether drawing is
 * blended.
 */
namespace Platform.Rendering;

/// <summary>A shader name resolved to one of the renderer's programs.</summary>
public sealed class Shader
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "Lit" is found, "lit" is not. Each key is
    /// repeated as the shader's Name, so keep the two equal.
    /// </summary>
    private static readonly Dictionary<string, Shader> Known = new(StringComparer.Ordinal)
    {
        ["Standard"] = new("Standard", ShaderKind.Lit),
        ["Lit"] = new("Lit", ShaderKind.Lit),
        ["Universal Render Pipeline/Lit"] = new("Universal Render Pipeline/Lit", ShaderKind.Lit),
        ["Unlit"] = new("Unlit", ShaderKind.Unlit),
        ["Unlit/Color"] = new("Unlit/Color", ShaderKind.Unlit),
        ["Unlit/Texture"] = new("Unlit/Texture", ShaderKind.Unlit),
        ["Universal Render Pipeline/Unlit"] = new("Universal Render Pipeline/Unlit", ShaderKind.Unlit),
        ["Vertex Color"] = new("Vertex Color", ShaderKind.VertexColor),
        ["Particles/Standard Unlit"] = new("Particles/Standard Unlit", ShaderKind.VertexColor),
        ["Sprites/Default"] = new("Sprites/Default", ShaderKind.Sprite),
        ["GUI/Text Shader"] = new("GUI/Text Shader", ShaderKind.Sprite),
        ["Unlit/Transparent"] = new("Unlit/Transparent", ShaderKind.Sprite),
    };

    private Shader(string name, ShaderKind kind)
    {
        this.Name = name;
        Kind = kind;
    }

    public string Name { get; }

    public ShaderKind Kind { get; }

    /// <summary>Blended programs draw after the opaque ones, back to front.</summary>
    public bool IsTransparent => Kind == ShaderKind.Sprite;

    public static IEnumerable<string> KnownNames => Known.Keys;

    /// <summary>The shader of that name, or null when there is none.</summary>
    public static Shader? Find(string name) => Known.GetValueOrDefault(name);

    /// <summary>
    /// Scans the table for an entry of this kind and throws InvalidOperationException if there is
    /// none, so a new ShaderKind needs an entry in Known before it is requested here.
    /// </summary>
    public static Shader For(ShaderKind kind) => Known.Values.First(s => s.Kind == kind);

    public override string ToString() => Name;
}
