using System;

namespace SnakeArena.Engine;

/// <summary>
/// A set of layers as bits (bit n = layer n), and the layers' names. The engine names its built-in layers
/// (0 to 7); a game names its own (8 to 31) with <see cref="DefineLayer"/>. Like the scene list, the names
/// belong to the whole application, not to one world.
/// </summary>
public struct LayerMask
{
    /// <summary>The first layer a game may name; those below are the engine's.</summary>
    public const int FirstGameLayer = 8;

    const int LayerCount = 32;

    static readonly string[] Names = BuildNames();
    static readonly object Gate = new();

    public int value { get; set; }

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new() { value = value };

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The layer with this exact name, or -1.</summary>
    public static int NameToLayer(string layerName) => string.IsNullOrEmpty(layerName) ? -1 : Array.IndexOf(Names, layerName);

    /// <summary>The layer's name, or "" for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < LayerCount ? Names[layer] : "";

    /// <summary>
    /// Names game layer <paramref name="layer"/> and returns it. Naming a layer again with its own name does
    /// nothing; an engine layer, a layer out of range, an empty name, a second name for a layer or a name
    /// another layer already has are refused, since any of them would make lookups by name lie.
    /// </summary>
    public static int DefineLayer(int layer, string name)
    {
        if (layer is < FirstGameLayer or >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"game layers are {FirstGameLayer} to {LayerCount - 1}");
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (Gate)
        {
            if (Names[layer] == name) return layer;
            if (Names[layer].Length > 0) throw new ArgumentException($"layer {layer} is already named \"{Names[layer]}\"", nameof(layer));
            if (Array.IndexOf(Names, name) is int other and >= 0) throw new ArgumentException($"\"{name}\" already names layer {other}", nameof(name));
            Names[layer] = name;
        }
        return layer;
    }

    static string[] BuildNames()
    {
        var names = new string[LayerCount];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}
