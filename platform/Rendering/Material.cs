using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>A shader with its colour, main texture and a few numeric properties. Copies are independent.</summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private Shader _shader;
    /// <summary>
    /// Null means no queue was chosen, so RenderQueue keeps following whichever shader is current.
    /// </summary>
    private int? _renderQueue;

    public Material(Shader shader)
    {
        _shader = shader ?? throw new ArgumentNullException(nameof(shader), "A material needs a shader.");
        Name = shader.Name;
    }

    /// <summary>A material on the named shader; unknown names throw, listing the known ones.</summary>
    public Material(string shaderName)
        : this(Shader.Find(shaderName) ?? throw new ArgumentException(
            $"No shader named '{shaderName}'. Known: {string.Join(", ", Shader.KnownNames)}.", nameof(shaderName)))
    {
    }

    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _shader = source._shader;
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureScale = source.MainTextureScale;
        MainTextureOffset = source.MainTextureOffset;
        _renderQueue = source._renderQueue;
        Glossiness = source.Glossiness;
        SelfLit = source.SelfLit;
        foreach (var pair in source._colors)
        {
            _colors[pair.Key] = pair.Value;
        }

        foreach (var pair in source._floats)
        {
            _floats[pair.Key] = pair.Value;
        }
    }

    public string Name { get; set; }

    public Shader Shader
    {
        get => _shader;
        set => _shader = value ?? throw new ArgumentNullException(nameof(value), $"Material '{Name}' needs a shader.");
    }

    public Color Color { get; set; } = Color.white;

    public Texture2D? MainTexture { get; set; }

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    public Vector2 MainTextureOffset { get; set; }

    /// <summary>Strength of the lit shader's highlight, 0..1.</summary>
    public float Glossiness { get; set; } = 0.3f;

    /// <summary>
    /// How much of the lit shader's surface shows its own colour whatever the light, 0..1 (metal that must read
    /// as its colour from any side, such as gold); the highlight still comes on top.
    /// </summary>
    public float SelfLit { get; set; }

    /// <summary>2000 for opaque shaders, 3000 for blended ones unless set.</summary>
    public int RenderQueue
    {
        get => _renderQueue ?? (_shader.IsTransparent ? 3000 : 2000);
        set => _renderQueue = value;
    }

    /// <summary>
    /// Decided by the queue, not the shader: an opaque shader with its queue set to 3000 counts as
    /// transparent, and a blended one set to 2000 does not.
    /// </summary>
    public bool IsTransparent => RenderQueue >= 2500;

    public void SetColor(string property, Color value)
    {
        if (property is "_Color" or "_BaseColor")
        {
            Color = value;
        }
        else
        {
            _colors[property] = value;
        }
    }

    public Color GetColor(string property) =>
        property is "_Color" or "_BaseColor" ? Color : _colors.GetValueOrDefault(property, Color.white);

    public void SetFloat(string property, float value)
    {
        if (property is "_Glossiness" or "_Smoothness")
        {
            Glossiness = value;
        }
        else
        {
            _floats[property] = value;
        }
    }

    /// <summary>
    /// An unknown name gives 0, the same as a stored 0; HasProperty tells them apart.
    /// </summary>
    public float GetFloat(string property) =>
        property is "_Glossiness" or "_Smoothness" ? Glossiness : _floats.GetValueOrDefault(property);

    public bool HasProperty(string property) =>
        property is "_Color" or "_BaseColor" or "_MainTex" or "_Glossiness" or "_Smoothness" || _colors.ContainsKey(property) || _floats.ContainsKey(property);

    public void SetTexture(string property, Texture2D? texture)
    {
        if (property is not ("_MainTex" or "_BaseMap"))
        {
            throw new ArgumentException($"Material '{Name}' has one texture slot, _MainTex; '{property}' is not one.", nameof(property));
        }

        MainTexture = texture;
    }

    /// <summary>
    /// Unlike in SetTexture, an unknown name is not an error here but gives null, as an empty slot
    /// does.
    /// </summary>
    public Texture2D? GetTexture(string property) => property is "_MainTex" or "_BaseMap" ? MainTexture : null;

    public override string ToString() => $"{Name} ({_shader.Name})";
}
