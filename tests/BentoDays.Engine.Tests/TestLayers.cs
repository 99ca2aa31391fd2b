using BentoDays.Engine.Physics;

namespace BentoDays.Engine.Tests;

/// <summary>Layer numbers the engine tests put objects on; the engine needs no names for them.</summary>
internal static class TestLayers
{
    public const int Food = Layers.FirstFreeLayer;
    public const int Picked = Layers.FirstFreeLayer + 1;
    public const int Box = Layers.FirstFreeLayer + 2;
    public const int Bar = Layers.FirstFreeLayer + 3;
}
