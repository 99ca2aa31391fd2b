using System.Numerics;
using BentoDays.Engine.Core;

namespace BentoDays.Game.Food;

/// <summary>Spawns food items of the selected set into the box and announces selection, undo, reload and spawns.</summary>
public sealed partial class FoodPlacer : Component
{
    /// <summary>A set was selected: its food item, at once and again 0.1 s later.</summary>
    public static event Action<FoodItem>? s_SelectedFoodItem_event;

    /// <summary>An undo is to be done now.</summary>
    public static event Action? s_UndoButtonClicked_event;

    /// <summary>A reload is to be done now.</summary>
    public static event Action? s_ReloadButtonClicked_event;

    /// <summary>A packed item has been spawned into the box.</summary>
    public static event Action<FoodItem>? s_FoodItemSpawned_event;

    /// <summary>After a spawn into a grid placement: the placement's position.</summary>
    public static event Action<Vector3>? s_FoodSpwanedPoint_event;

    internal static void PublishSelectedFoodItem(FoodItem item) => s_SelectedFoodItem_event?.Invoke(item);

    internal static void PublishUndo() => s_UndoButtonClicked_event?.Invoke();

    internal static void PublishReload() => s_ReloadButtonClicked_event?.Invoke();

    internal static void PublishFoodItemSpawned(FoodItem item) => s_FoodItemSpawned_event?.Invoke(item);

    internal static void PublishFoodSpawnedPoint(Vector3 position) => s_FoodSpwanedPoint_event?.Invoke(position);
}
