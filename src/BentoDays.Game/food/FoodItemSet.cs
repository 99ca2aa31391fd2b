using BentoDays.Engine.Animation;
using BentoDays.Engine.Core;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Box;

namespace BentoDays.Game.Food;

/// <summary>
/// A set of display food items of one kind in the 3D scroll bar. The player taps it to select it; every
/// item packed from it hides one display item, undo shows one again and reload shows them all. At most
/// one set is selected at a time: selecting one unselects every enabled set first.
/// </summary>
public sealed class FoodItemSet : Component
{
    /// <summary>The animation flag raised while the set is selected.</summary>
    public const string SelectedFlag = "Selected";

    /// <summary>Whether this set is the selected one.</summary>
    public bool m_IsSelected;

    /// <summary>The animation controller on the set's own object, looked up on its first frame.</summary>
    public AnimationController? m_Animator;

    /// <summary>How many display items were found on the first frame.</summary>
    public int numOfElements;

    /// <summary>How many display items are hidden; always between 0 and <see cref="numOfElements"/>.</summary>
    public int itemIndex;

    /// <summary>True once every display item is hidden.</summary>
    public bool isEmpty;

    private readonly List<FoodItem> _items = [];

    /// <summary>A set is being selected.</summary>
    public static event Action? s_FoodItemSet_Selected_event;

    /// <summary>A set has been unselected, or reloaded.</summary>
    public static event Action? s_FoodItemSet_UnSelected_event;

    /// <summary>A set has hidden its last display item.</summary>
    public static event Action? s_FoodItemSet_Empty_event;

    /// <summary>Right after <see cref="s_FoodItemSet_Empty_event"/>, naming the set.</summary>
    public static event Action<FoodItemSet>? s_FoodItemSet_NumOfFoods_Empty_event;

    /// <summary>Whether this set is the selected one.</summary>
    public bool IsSelected => m_IsSelected;

    /// <summary>The display items: the food items below the set that were active on its first frame, in hierarchy order.</summary>
    public IReadOnlyList<FoodItem> Items => _items;

    /// <summary>The first display item; its data names the set's kind (also while it is hidden). Null before the first frame.</summary>
    public FoodItem? MyFoodItem { get; private set; }

    /// <summary>How many display items are hidden.</summary>
    public int ItemIndex => itemIndex;

    /// <summary>True once every display item is hidden.</summary>
    public bool IsEmpty => isEmpty;

    /// <summary>The set's size (read by the perfection checks).</summary>
    public int NumberOfFoodItems { get; private set; }

    internal static void PublishSelected() => s_FoodItemSet_Selected_event?.Invoke();

    internal static void PublishUnSelected() => s_FoodItemSet_UnSelected_event?.Invoke();

    internal void PublishEmpty()
    {
        s_FoodItemSet_Empty_event?.Invoke();
        s_FoodItemSet_NumOfFoods_Empty_event?.Invoke(this);
    }

    public FoodItemSet()
    {
        Subscriptions
            .On(UndoFakeRemoveFoodItem, h => LunchBox.s_FoodItemRemoved_event += h, h => LunchBox.s_FoodItemRemoved_event -= h)
            .On(ResetAllFakeRemoveFoodItems, h => FoodPlacer.s_ReloadButtonClicked_event += h, h => FoodPlacer.s_ReloadButtonClicked_event -= h)
            .On(UnSelectFoodItemSet, h => s_FoodItemSet_Selected_event += h, h => s_FoodItemSet_Selected_event -= h);
    }

    protected override void OnStart()
    {
        m_Animator = GetComponent<AnimationController>();
        _items.Clear();
        SceneObject.GetComponentsInChildren(includeInactive: false, _items);
        // Display items stand in the bar, where their shadows would fall on the box scene behind it.
        foreach (var item in _items)
            foreach (var renderer in item.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                renderer.CastShadows = false;
        MyFoodItem = _items.Count > 0 ? _items[0] : null;
        numOfElements = NumberOfFoodItems = _items.Count;
        if (_items.Count == 0) Log.Warning($"Food item set '{SceneObject.Name}' has no display items");
    }

    /// <summary>Selects this set (the player tapped it); nothing happens when it already is selected.</summary>
    public void SelectFoodItemSet()
    {
        if (m_IsSelected) return;
        UnSelectFoodItemSet();
        // Every enabled set, this one included, unselects itself on this announcement.
        PublishSelected();
        m_Animator?.SetBool(SelectedFlag, true);
        m_IsSelected = true;
    }

    /// <summary>Lowers the selection and announces it.</summary>
    public void UnSelectFoodItemSet()
    {
        m_Animator?.SetBool(SelectedFlag, false);
        m_IsSelected = false;
        PublishUnSelected();
    }

    /// <summary>
    /// Hides the next display item (the placer calls it once per item it packs from this set). When no
    /// item is left the set announces that it is empty, again on every further call.
    /// </summary>
    public void FakeRemoveFoodItem()
    {
        if (itemIndex < numOfElements)
        {
            var item = _items[itemIndex];
            if (!item.IsDestroyed) item.SceneObject.SetActive(false);
            itemIndex++;
        }
        if (itemIndex != numOfElements) return;
        isEmpty = true;
        PublishEmpty();
    }

    // Undo removes the box's last item: every set of that kind shows one display item again.
    private void UndoFakeRemoveFoodItem(FoodItem removed)
    {
        if (MyFoodItem?.m_FoodItemData is not { } mine || removed.m_FoodItemData is not { } theirs) return;
        if (mine.Type != theirs.Type) return;
        if (itemIndex > 0)
        {
            itemIndex--;
            var item = _items[itemIndex];
            if (!item.IsDestroyed) item.SceneObject.SetActive(true);
        }
        if (itemIndex < numOfElements) isEmpty = false;
    }

    // Reload: the set is full and unselected again.
    private void ResetAllFakeRemoveFoodItems()
    {
        foreach (var item in _items)
            if (!item.IsDestroyed) item.SceneObject.SetActive(true);
        itemIndex = 0;
        isEmpty = false;
        m_Animator?.SetBool(SelectedFlag, false);
        m_IsSelected = false;
        PublishUnSelected();
    }
}
