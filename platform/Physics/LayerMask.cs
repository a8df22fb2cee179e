namespace Platform.Physics;

/// <summary>
/// A set of the 32 physics layers as bits, and the layer names. Names are project settings: the
/// built-in ones are fixed, the game names its own with <see cref="SetLayerName"/> at start-up.
/// </summary>
public readonly record struct LayerMask(int Value)
{
    public const int LayerCount = 32;

    private static readonly string[] Names = CreateBuiltInNames();

    /// <summary>Every layer except "Ignore Raycast", the default of ray casts.</summary>
    public static LayerMask DefaultRaycastLayers => new(~(1 << 2));

    public static LayerMask Everything => new(-1);

    public static LayerMask Nothing => new(0);

    public bool Contains(int layer) => layer is >= 0 and < LayerCount && (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The layer with that name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string layerName)
    {
        ArgumentNullException.ThrowIfNull(layerName);
        for (var i = 0; i < LayerCount; i++)
        {
            if (Names[i].Length > 0 && Names[i] == layerName)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The name of a layer; empty for an unnamed layer or one outside 0..31.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < LayerCount ? Names[layer] : string.Empty;

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    /// <summary>Names a user layer (3 and 6..31; the built-in names are fixed).</summary>
    public static void SetLayerName(int layer, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (layer is < 0 or >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0..31.");
        }

        if (IsBuiltIn(layer))
        {
            throw new ArgumentException($"Layer {layer} is the built-in layer '{Names[layer]}' and cannot be renamed.", nameof(layer));
        }

        Names[layer] = name;
    }

    private static bool IsBuiltIn(int layer) => layer is 0 or 1 or 2 or 4 or 5;

    private static string[] CreateBuiltInNames()
    {
        var names = new string[LayerCount];
        Array.Fill(names, string.Empty);
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}
