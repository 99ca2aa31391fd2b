using System.Collections;
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Game.Presentation;

namespace BentoDays.Game.Food;

/// <summary>
/// Makes the packed copies of a set's food from the template table, each hanging where it appears until
/// physics takes it, and keeps the short pause after a spawn during which further requests are dropped.
/// The owner's scene receives the copies and its routines time the pause.
/// </summary>
/// <param name="owner">The component the copies are made for; the pause runs on it and stops with it.</param>
public sealed class FoodSpawner(Component owner)
{
    /// <summary>How long a packed item hangs where it appeared before physics takes it, in seconds.</summary>
    public const float DropDelay = 0.5f;

    /// <summary>How long after a spawn further requests are dropped, in seconds.</summary>
    public const float SpawnPause = 0.01f;

    /// <summary>The template table: normally one row per kind used in the scene.</summary>
    public List<FoodPlacerData> Templates { get; set; } = [];

    /// <summary>False for a moment after every spawn.</summary>
    public bool CanSpawn { get; set; } = true;

    /// <summary>
    /// Hides one display item of <paramref name="set"/> and makes a copy of each of its kind's templates (one,
    /// normally) at <paramref name="position"/> (world space); every copy is handed to <paramref name="placed"/>
    /// before the next is made. An empty set, or a request during the pause, hides nothing and makes nothing.
    /// </summary>
    public void Spawn(FoodItemSet set, Vector3 position, Quaternion rotation, Action<FoodItem> placed)
    {
        if (set.IsEmpty || !CanSpawn) return;

        set.FakeRemoveFoodItem();
        if (set.MyFoodItem?.m_FoodItemData is not { } data) return;
        foreach (var row in Templates)
        {
            if (row is null || row.FoodItemType != data.Type || row.FoodItem_Template is not { } template) continue;
            if (Copy(template, position, rotation) is not { } item) continue;
            // On the item, so the drop ends with the item if undo takes it out before it falls.
            item.StartRoutine(item.ChangeStateRoutine(FoodItemState.Placed, DropDelay));
            placed(item);
            LandingSettle.Attach(item);
        }
    }

    private FoodItem? Copy(Prefab template, Vector3 position, Quaternion rotation)
    {
        var copy = template.Instantiate(owner.SceneObject.Scene, position, rotation);
        var item = copy.GetComponent<FoodItem>() ?? copy.GetComponentInChildren<FoodItem>(includeInactive: true);
        if (item is not null) return item;
        owner.Log.Warning($"Food template '{template.Name}' has no FoodItem; nothing packed");
        copy.Destroy();
        return null;
    }

    /// <summary>The spawn pause as a routine: <see cref="CanSpawn"/> is false for <see cref="SpawnPause"/> seconds.</summary>
    public IEnumerator Pause()
    {
        CanSpawn = false;
        yield return Wait.Seconds(SpawnPause);
        CanSpawn = true;
    }
}
