using BentoDays.Engine.Animation;
using BentoDays.Engine.Core;
using BentoDays.Game.Box;
using BentoDays.Game.Food;

namespace BentoDays.Game.Tests.Food;

/// <summary>Builds food item sets of display items, a lunch box that adopts spawned items, and packed items.</summary>
internal static class FoodSetFixture
{
    private static readonly Dictionary<FoodItemType, FoodItemData> s_data = [];

    public static FoodItemData Data(FoodItemType kind)
    {
        lock (s_data)
        {
            if (!s_data.TryGetValue(kind, out var data)) s_data[kind] = data = new FoodItemData { Type = kind };
            return data;
        }
    }

    /// <summary>A set of <paramref name="count"/> display items of <paramref name="kind"/>, with a "Selected" flag.</summary>
    public static FoodItemSet Set(GameTest t, FoodItemType kind, int count, SceneObject? parent = null, string? name = null)
    {
        var obj = t.Loop.CreateObject(name ?? $"{kind} set", parent);
        using (t.Loop.DeferWakeUp())
        {
            for (var i = 0; i < count; i++)
                t.Loop.CreateObject($"{kind} {i}", obj).AddComponent<FoodItem>(f => f.m_FoodItemData = Data(kind));
            var animator = new AnimatorDefinition("Set");
            animator.AddState("Idle");
            animator.AddBool(FoodItemSet.SelectedFlag);
            obj.AddComponent<AnimationController>(a => a.Definition = animator);
            return obj.AddComponent<FoodItemSet>();
        }
    }

    public static bool SelectedFlag(this FoodItemSet set) => set.GetComponent<AnimationController>()!.GetBool(FoodItemSet.SelectedFlag);

    public static bool[] Shown(this FoodItemSet set) => [.. set.Items.Select(i => i.SceneObject.ActiveSelf)];

    /// <summary>A lunch box with no lid: it adopts the placer's spawned items and undoes the last one.</summary>
    public static LunchBox Box(GameTest t)
    {
        var root = t.Loop.CreateObject("Box");
        var holder = t.Loop.CreateObject("Food", root);
        return root.AddComponent<LunchBox>(b => b.foodItems_Holder = holder.Transform);
    }

    /// <summary>Packs one item of the set's kind the way the placer does: hides a display item, then spawns.</summary>
    public static FoodItem Pack(GameTest t, FoodItemSet set)
    {
        set.FakeRemoveFoodItem();
        var item = t.Loop.CreateObject($"Packed {set.MyFoodItem!.Data.Type}").AddComponent<FoodItem>(f => f.m_FoodItemData = set.MyFoodItem.Data);
        FoodPlacer.PublishFoodItemSpawned(item);
        return item;
    }

    /// <summary>Packs the rest of the set.</summary>
    public static void Empty(GameTest t, FoodItemSet set)
    {
        while (!set.IsEmpty) Pack(t, set);
    }
}
