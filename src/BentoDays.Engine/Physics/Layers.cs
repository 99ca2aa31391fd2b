namespace BentoDays.Engine.Physics;

/// <summary>
/// The engine's table of 32 physics layer names. Layers 0 to 5 are the built-in ones ("Default",
/// "TransparentFX", "Ignore Raycast", an unused slot, "Water", "UI"); 8 to 15 are the game's. The
/// other slots are free (their name is empty). An object's layer is read whenever a ray or query
/// tests it, so changing <see cref="Core.SceneObject.Layer"/> takes effect at once.
/// </summary>
public static class Layers
{
    /// <summary>The number of layers; masks are 32 bits wide.</summary>
    public const int Count = 32;

    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int FoodItem = 8;
    public const int Picked = 9;
    public const int LunchBox = 10;
    public const int ScrollBar3D = 11;
    public const int LunchBoxDivider = 12;
    public const int PlacementPoint = 13;
    public const int SpecialItem = 14;
    public const int PerfectionChecker = 15;

    private static readonly string[] s_names = BuildNames();

    private static string[] BuildNames()
    {
        var names = new string[Count];
        Array.Fill(names, "");
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[UI] = "UI";
        names[FoodItem] = "FoodItem";
        names[Picked] = "Picked";
        names[LunchBox] = "LunchBox";
        names[ScrollBar3D] = "3DScrollBar";
        names[LunchBoxDivider] = "LunchBoxDivider";
        names[PlacementPoint] = "PlacementPoint";
        names[SpecialItem] = "SpecialItem";
        names[PerfectionChecker] = "PerfectionChecker";
        return names;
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
