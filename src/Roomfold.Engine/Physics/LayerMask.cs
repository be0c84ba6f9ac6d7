namespace Roomfold.Engine;

/// <summary>A set of layers (bit n stands for layer n), with the game's table of layer names.</summary>
public readonly record struct LayerMask(int Value)
{
    private static readonly string[] s_DefaultNames = BuildDefaultNames();
    private static readonly string[] s_Names = (string[])s_DefaultNames.Clone();

    public static LayerMask Nothing => new(0);

    public static LayerMask Everything => new(~0);

    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The mask of the named layers; names not in the table add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
                mask |= 1 << layer;
        }

        return mask;
    }

    /// <summary>The layer of that name, or -1.</summary>
    public static int NameToLayer(string? layerName)
    {
        if (string.IsNullOrEmpty(layerName))
            return -1;
        return Array.IndexOf(s_Names, layerName);
    }

    /// <summary>The name of a layer, or an empty string for an unnamed one.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? s_Names[layer] : string.Empty;

    /// <summary>Names a layer (null or empty clears the name).</summary>
    public static void SetLayerName(int layer, string? name)
    {
        if (layer is < 0 or >= 32)
            throw new ArgumentOutOfRangeException(nameof(layer), "Layers run from 0 to 31.");
        var value = name ?? string.Empty;
        if (value.Length > 0)
        {
            var existing = NameToLayer(value);
            if (existing >= 0 && existing != layer)
                throw new ArgumentException($"Layer {existing} is already named '{value}'.", nameof(name));
        }

        s_Names[layer] = value;
    }

    internal static void ResetNames() => Array.Copy(s_DefaultNames, s_Names, s_Names.Length);

    private static string[] BuildDefaultNames()
    {
        var names = new string[32];
        Array.Fill(names, string.Empty);
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}
