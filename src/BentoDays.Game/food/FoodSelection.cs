using System.Collections;
using BentoDays.Engine.Core;

namespace BentoDays.Game.Food;

/// <summary>
/// The set the player selected last, and its announcement: the set's food is published at once and again
/// a moment later, so previews and placements enabled by the first announcement receive the second.
/// </summary>
/// <param name="owner">The component the second announcement waits on; it stops with it.</param>
/// <param name="publish">Publishes one announcement.</param>
public sealed class FoodSelection(Component owner, Action<FoodItem> publish)
{
    /// <summary>How long after a selection it is announced a second time, in seconds.</summary>
    public const float ReselectDelay = 0.1f;

    /// <summary>The set selected last; null until the first selection. Undo and reload keep it.</summary>
    public FoodItemSet? Set { get; private set; }

    /// <summary>Remembers <paramref name="set"/> and announces its food at once and again <see cref="ReselectDelay"/> later.</summary>
    public void Select(FoodItemSet set)
    {
        Set = set;
        if (set.MyFoodItem is { } food) publish(food);
        owner.StartRoutine(AnnounceAgain(set));
    }

    // The second announcement names the same set even when another has been selected meanwhile, so the
    // previews and placements settle on whichever was selected last.
    private IEnumerator AnnounceAgain(FoodItemSet set)
    {
        yield return Wait.Seconds(ReselectDelay);
        if (!set.IsDestroyed && set.MyFoodItem is { IsDestroyed: false } food) publish(food);
    }
}
