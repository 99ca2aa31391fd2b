using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Game.Box;

namespace BentoDays.Game.Food;

/// <summary>
/// Turns the pointer of a regular mini level into game facts: it casts rays from the pointer and
/// announces what lies under it (the box floor, a placement point, a packed food item), selects food
/// sets, scrolls the 3D scroll bar and pops the pop button.
/// </summary>
public sealed partial class FoodPlacerRaycast : Component
{
    /// <summary>The pointer is over the box's inside floor, at this world point.</summary>
    public delegate void LunchBoxInsideGroundHit(Vector3 hitPoint);

    /// <summary>A food item set was tapped.</summary>
    public delegate void FoodItemSetSelected(FoodItemSet set);

    /// <summary>Each frame of a press in which the pointer is over the box's inside floor.</summary>
    public static event LunchBoxInsideGroundHit? s_OnLunchBoxInsideGround_Hit_event;

    /// <summary>On release, when a tap (not a scroll) selected a set.</summary>
    public static event FoodItemSetSelected? s_OnFoodItemSet_Selected_event;

#pragma warning disable CS0067 // declared for scenes; nothing publishes it
    /// <summary>Declared; never published.</summary>
    public static event FoodItemSetSelected? s_OnFoodItemSet_UnSelected_event;
#pragma warning restore CS0067

    /// <summary>Each frame of a press in which the pointer is over a placement point: its world position.</summary>
    public static event Action<Vector3>? s_OnPlacementPoint_Pos_event;

    /// <summary>Right after <see cref="s_OnPlacementPoint_Pos_event"/>: the placement point.</summary>
    public static event Action<PlacementPoint>? s_OnPlacementPoint_hit_event;

    /// <summary>Each physics step of a press in which the pointer is over a packed food item.</summary>
    public static event Action<FoodItem>? s_FoodItem_Hit_event;

    /// <summary>A drag over the scroll bar recorded its second or third scroll point.</summary>
    public static event Action? s_ScrollStarted_event;

    internal static void PublishLunchBoxInsideGroundHit(Vector3 point) => s_OnLunchBoxInsideGround_Hit_event?.Invoke(point);

    internal static void PublishFoodItemSetSelected(FoodItemSet set) => s_OnFoodItemSet_Selected_event?.Invoke(set);

    internal static void PublishPlacementPoint(PlacementPoint point)
    {
        s_OnPlacementPoint_Pos_event?.Invoke(point.Transform.Position);
        s_OnPlacementPoint_hit_event?.Invoke(point);
    }

    internal static void PublishFoodItemHit(FoodItem item) => s_FoodItem_Hit_event?.Invoke(item);

    internal static void PublishScrollStarted() => s_ScrollStarted_event?.Invoke();
}
