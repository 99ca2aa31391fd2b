using BentoDays.Engine.Core;
using BentoDays.Engine.UI;
using BentoDays.Game.Box;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Text;

namespace BentoDays.Game.UI;

/// <summary>
/// Says what to do next in a regular mini level. On the very first box it is there before any tap ("Tap
/// or drag a food into the box"); in any box it comes back after <see cref="m_IdleSeconds"/> without
/// progress (no selection, no food placed), asking for a food or, with one selected, for a place for it.
/// Any selection or placement hides it, and it stays away once the box is finished.
/// </summary>
public sealed class PackingHint : Component
{
    /// <summary>The key of what the hint says while no food is selected ("Tap or drag a food into the box").</summary>
    public const string PickText = "hint.pick";

    /// <summary>The key of what the hint says while a food is selected ("Press a glowing space to pack it").</summary>
    public const string PlaceText = "hint.place";

    /// <summary>The key of what the hint says while a food is selected for a box without compartments, where nothing glows ("Press inside the box to pack it").</summary>
    public const string FreePlaceText = "hint.place_free";

    /// <summary>The box takes food anywhere on its floor (it has no compartments to light).</summary>
    public bool m_FreeBox;

    /// <summary>Seconds without progress before the hint comes back.</summary>
    public float m_IdleSeconds = 8f;

    /// <summary>The label that shows the hint (its object is shown and hidden).</summary>
    public TextLabel? m_Label;

    /// <summary>The box's dead-end message: while it shows, this hint keeps quiet (there is no space to point to).</summary>
    public DeadEndNotice? m_DeadEnd;

    private float _idle;
    private bool _done;

    public PackingHint()
    {
        Subscriptions
            .On<FoodPlacerRaycast.FoodItemSetSelected>(OnProgress, h => FoodPlacerRaycast.s_OnFoodItemSet_Selected_event += h, h => FoodPlacerRaycast.s_OnFoodItemSet_Selected_event -= h)
            .On<Action<FoodItem>>(OnProgress, h => FoodPlacer.s_FoodItemSpawned_event += h, h => FoodPlacer.s_FoodItemSpawned_event -= h)
            .On(OnFinished, h => LunchBox.s_OnLunchBoxCompleted_event += h, h => LunchBox.s_OnLunchBoxCompleted_event -= h);
    }

    protected override void OnEnable()
    {
        _idle = 0f;
        _done = false;
        // The very first box of the game says what to do before any tap.
        Show(SimpleSaveSystem.HasInstance && SimpleSaveSystem.Instance.CurrentGlobalLvlNum() == 1 ? PickText : null);
    }

    protected override void OnUpdate()
    {
        if (m_DeadEnd is { IsShowing: true })
        {
            _idle = 0f;
            Show(null);
            return;
        }
        if (_done || m_Label is null || m_Label.SceneObject.ActiveSelf) return;
        _idle += Time.DeltaTime;
        if (_idle < m_IdleSeconds) return;
        var selected = Loop.Scenes.FindFirst<FoodPlacer>()?.Selected_FoodItemSet is { IsSelected: true, IsEmpty: false };
        Show(selected ? (m_FreeBox ? FreePlaceText : PlaceText) : PickText);
    }

    private void OnProgress(FoodItemSet _) => Progress();

    private void OnProgress(FoodItem _) => Progress();

    private void Progress()
    {
        _idle = 0f;
        Show(null);
    }

    private void OnFinished()
    {
        _done = true;
        Show(null);
    }

    private void Show(string? text)
    {
        if (m_Label is not { IsDestroyed: false } label) return;
        if (text is not null) Texts.Set(label, text);
        label.SceneObject.SetActive(text is not null);
    }
}
