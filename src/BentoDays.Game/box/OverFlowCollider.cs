using System.Collections;
using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Core;
using BentoDays.Game.Food;

namespace BentoDays.Game.Box;

/// <summary>
/// The box's overflow detector: a trigger volume over the rim that packed food must not reach. It keeps
/// the settled food lying in it and, after short delays, lights its red mesh and shows the overflow text
/// while any is there. The warning only informs the player. Only food leaving the volume or an undo ends
/// it; a closed (or not yet opened) box keeps its state but hides the sheet and text behind the lid.
/// </summary>
public sealed class OverFlowCollider : Component, ITriggerListener
{
    /// <summary>Delay of the warning after an item starts to overflow.</summary>
    public const float OverflowDelay = 0.25f;

    /// <summary>Delay of the check after an overflowing item leaves the volume.</summary>
    public const float LeaveDelay = 0.125f;

    /// <summary>Delay of the check after the last overflowing item is undone.</summary>
    public const float UndoDelay = 0.1f;

    /// <summary>The food counted as overflowing, in order of detection. Only referred to.</summary>
    public readonly List<FoodItem> m_OverFlowedItems = [];

    /// <summary>The volume's own mesh (the red highlight), looked up on the first frame.</summary>
    public MeshRenderer? m_MeshRenderer;

    /// <summary>The overflow text, active while overflowing.</summary>
    public SceneObject? overflowText_Gobj;

    /// <summary>Played each time the warning is given.</summary>
    public FeedbackPlayer? overflow_FB;

    /// <summary>The warning routine found overflowing food.</summary>
    public static event Action? s_Overflowing_event;

#pragma warning disable CS0067 // declared for scenes; the detector gives no all-clear
    /// <summary>Declared; never published.</summary>
    public static event Action? s_NotOverflowing_event;
#pragma warning restore CS0067

    /// <summary>The food counted as overflowing.</summary>
    public IReadOnlyList<FoodItem> FoodItems => m_OverFlowedItems;

    /// <summary>True from the warning until food leaves or is undone, whether or not the lid hides it.</summary>
    public bool FoodOverflow { get; private set; }

    private LunchBox? _box;

    public OverFlowCollider()
    {
        Subscriptions
            .On(RemoveItems, h => LunchBox.s_FoodItemRemoved_event += h, h => LunchBox.s_FoodItemRemoved_event -= h)
            .On(OnBoxStateChanged, h => LunchBox.s_OnStateChanged_event += h, h => LunchBox.s_OnStateChanged_event -= h);
    }

    // The warning starts off: the highlight and the text follow FoodOverflow from the first frame.
    protected override void OnStart()
    {
        m_MeshRenderer = GetComponent<MeshRenderer>();
        _box = GetComponentInParent<LunchBox>();
        ShowWarning();
    }

    // The sheet and its text belong to an open box: once the lid starts to close over the food (or before
    // it has opened) they are put away, though the box is still overflowing.
    private bool BoxIsOpen => _box is not { IsDestroyed: false } box || box.State is LunchBoxState.Open or LunchBoxState.Opened;

    private void OnBoxStateChanged(LunchBoxState state) => ShowWarning();

    // A reload destroys the packed food without announcing each item, and the physics world reports no
    // exit for a destroyed collider: destroyed items count as having left, or the warning would stay on
    // for good.
    protected override void OnPhysicsStep()
    {
        if (m_OverFlowedItems.RemoveAll(item => item.IsDestroyed) > 0) StartRoutine(EnableRedHighlight(LeaveDelay));
    }

    /// <summary>Forgets an undone item; with none left the warning goes off shortly after.</summary>
    public void RemoveItems(FoodItem item)
    {
        m_OverFlowedItems.Remove(item);
        if (m_OverFlowedItems.Count == 0) StartRoutine(EnableRedHighlight(UndoDelay));
    }

    /// <summary>Waits <paramref name="delay"/> seconds, then shows the warning if food overflows then, else hides it.</summary>
    public IEnumerator EnableRedHighlight(float delay)
    {
        yield return Wait.Seconds(delay);
        FoodOverflow = m_OverFlowedItems.Count > 0;
        ShowWarning();
        if (!FoodOverflow) yield break;
        if (BoxIsOpen) overflow_FB?.Play();
        s_Overflowing_event?.Invoke();
    }

    // The highlight and the text follow FoodOverflow while the box is open.
    private void ShowWarning()
    {
        var shown = FoodOverflow && BoxIsOpen;
        if (m_MeshRenderer is { IsDestroyed: false } renderer) renderer.Enabled = shown;
        if (!SceneObject.IsNullOrDestroyed(overflowText_Gobj)) overflowText_Gobj!.SetActive(shown);
    }

    // Food still held above the box after spawning is not counted, only food that physics has taken.
    private void Count(Collider other)
    {
        if (!TagsAndLayers.IsOnLayer(other.SceneObject, TagsAndLayers.FoodItem_layer)) return;
        if (FoodOf(other) is not { State: FoodItemState.Placed } item || m_OverFlowedItems.Contains(item)) return;
        m_OverFlowedItems.Add(item);
        StartRoutine(EnableRedHighlight(OverflowDelay));
    }

    private static FoodItem? FoodOf(Collider other) => other.SceneObject.GetComponentInParent<FoodItem>(includeInactive: true);

    void ITriggerListener.OnTriggerEnter(Collider other) => Count(other);

    void ITriggerListener.OnTriggerStay(Collider other) => Count(other);

    void ITriggerListener.OnTriggerExit(Collider other)
    {
        if (FoodOf(other) is not { } item || !m_OverFlowedItems.Remove(item)) return;
        StartRoutine(EnableRedHighlight(LeaveDelay));
    }
}
