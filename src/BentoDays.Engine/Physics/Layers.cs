namespace BentoDays.Engine.Physics;

/// <summary>
/// The table of 32 physics layer names. Layers 0 to 5 are built in ("Default", "TransparentFX",
/// "Ignore Raycast", an unused slot, "Water", "UI"); the game names the layers it uses from
/// <see cref="FirstFreeLayer"/> on with <see cref="Define"/>. Slots without a name read as "". An
/// object's layer is read whenever a ray or query tests it, so changing
/// <see cref="Core.SceneObject.Layer"/> takes effect at once. The table is process-wide, like the
/// class-wide channels: a process runs one game at a time.
/// </summary>
public static class Layers
{
    /// <summary>The number of layers; masks are 32 bits wide.</summary>
    public const int Count = 32;

    /// <summary>Layer 0, "Default": where new objects are.</summary>
    public const int Default = 0;
    /// <summary>Layer 1, "TransparentFX".</summary>
    public const int TransparentFX = 1;
    /// <summary>Layer 2, "Ignore Raycast": left out of <see cref="LayerMask.DefaultRaycastLayers"/>.</summary>
    public const int IgnoreRaycast = 2;
    /// <summary>Layer 4, "Water".</summary>
    public const int Water = 4;
    /// <summary>Layer 5, "UI".</summary>
    public const int UI = 5;

    /// <summary>The first layer a game may name; the ones below are the engine's.</summary>
    public const int FirstFreeLayer = 8;

    private static readonly string[] s_names = BuiltInNames();
    private static readonly Lock s_lock = new();

    private static string[] BuiltInNames()
    {
        var names = new string[Count];
        Array.Fill(names, "");
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[UI] = "UI";
        return names;
    }

    /// <summary>
    /// Names <paramref name="layer"/> (<see cref="FirstFreeLayer"/> to 31). Naming a layer again with the
    /// name it has is allowed; giving it another name, or giving a name that another layer has, throws.
    /// </summary>
    public static void Define(int layer, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (layer < FirstFreeLayer || layer >= Count)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"A game names layers {FirstFreeLayer} to {Count - 1}.");
        lock (s_lock)
        {
            if (s_names[layer] == name) return;
            if (s_names[layer].Length > 0)
                throw new InvalidOperationException($"Layer {layer} is already called '{s_names[layer]}', not '{name}'.");
            var other = NameToLayer(name);
            if (other >= 0) throw new InvalidOperationException($"The name '{name}' already belongs to layer {other}.");
            s_names[layer] = name;
        }
    }

    /// <summary>The layer called <paramref name="name"/> (exact, case-sensitive), or −1 when there is none.</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (var i = 0; i < Count; i++)
            if (string.Equals(s_names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The name of <paramref name="layer"/>; empty for a free slot or a number outside 0..31.</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? s_names[layer] : "";

    /// <summary>The mask holding every named layer in <paramref name="names"/>; unknown names are ignored.</summary>
    public static LayerMask GetMask(params ReadOnlySpan<string> names)
    {
        uint bits = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0) bits |= 1u << layer;
        }
        return new LayerMask(bits);
    }
}
