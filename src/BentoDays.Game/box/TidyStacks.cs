using BentoDays.Engine.Core;
using BentoDays.Game.Food;

namespace BentoDays.Game.Box;

/// <summary>
/// Guides every item packed into a compartment of food that stacks straight onto its stack (<see cref="StackGuide"/>).
/// </summary>
public sealed class TidyStacks : Component
{
    public TidyStacks()
    {
        Subscriptions.On(OnSpawned, h => FoodPlacer.s_FoodItemSpawned_event += h, h => FoodPlacer.s_FoodItemSpawned_event -= h);
    }

    private static void OnSpawned(FoodItem item)
    {
        if (item.IsDestroyed || item.MyPlacement is not { } placement || item.m_FoodItemData is not { CanStack: true }) return;
        if (item.GetComponent<StackGuide>() is null) item.SceneObject.AddComponent<StackGuide>(g => g.m_Placement = placement);
    }
}
