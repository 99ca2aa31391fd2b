using BentoDays.Engine.Core;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Prefabs;

namespace BentoDays.Game.Tests;

/// <summary>The shipped boxes and special layouts by name, as the tests build them.</summary>
internal static class TestContent
{
    public static ContentModel Model => GameContent.Model;

    public static BoxRecord Box(string name) => Model.Box(name);

    public static SpecialLayoutRecord Special(string name) => Model.Special(name);

    public static Prefab Prefab(string box) => BoxPrefabs.For(Box(box));

    /// <summary>The names of the special layouts, in the order the demo shows them.</summary>
    public static IReadOnlyList<string> SpecialNames => ["FruitSandwich", "OnigiriDressUp", "FruitCup", "FruitSkewers", "RamenToppings", "CakeToDecorate", "PancakeStack"];
}
