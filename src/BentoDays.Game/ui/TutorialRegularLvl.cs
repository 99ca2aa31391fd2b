using BentoDays.Engine.Animation;
using BentoDays.Engine.Core;
using BentoDays.Game.Food;

namespace BentoDays.Game.UI;

/// <summary>
/// First-time hints of a regular mini level: the first selection of a Taco, PinkJuice, Yogart or
/// Blackberry set shows that kind's hint; placing any food hides every hint. Each hint shows once per day scene.
/// </summary>
public sealed class TutorialRegularLvl : Component
{
    public const string FIS1State = "TutorialRgLvl_ FIS 1";
    public const string FIS2State = "TutorialRgLvl_FIS 2";
    public const string FIS3State = "TutorialRgLvl_FIS 3";
    public const string FIS4State = "TutorialRgLvl_FIS 4";

    /// <summary>The four hint groups (authored).</summary>
    public SceneObject? FoodItemSet1, FoodItemSet2, FoodItemSet3, FoodItemSet4;

    /// <summary>Whether each hint has been shown.</summary>
    public bool FIS1ApplyOnce, FIS2ApplyOnce, FIS3ApplyOnce, FIS4ApplyOnce;

    /// <summary>The controller on this object, looked up on the first frame.</summary>
    public AnimationController? animator;

    public TutorialRegularLvl()
    {
        Subscriptions
            .On(CheckFoodItemSet, h => FoodPlacer.s_SelectedFoodItem_event += h, h => FoodPlacer.s_SelectedFoodItem_event -= h)
            .On(DisableTutorail, h => FoodPlacer.s_FoodItemSpawned_event += h, h => FoodPlacer.s_FoodItemSpawned_event -= h);
    }

    protected override void OnStart() => animator = GetComponent<AnimationController>();

    public void CheckFoodItemSet(FoodItem foodItem)
    {
        var kind = foodItem.m_FoodItemData?.Type;
        if (kind == FoodItemType.Taco && !FIS1ApplyOnce) FIS1ApplyOnce = Show(FoodItemSet1, FIS1State);
        if (kind == FoodItemType.PinkJuice && !FIS2ApplyOnce) FIS2ApplyOnce = Show(FoodItemSet2, FIS2State);
        if (kind == FoodItemType.Yogart && !FIS3ApplyOnce) FIS3ApplyOnce = Show(FoodItemSet3, FIS3State);
        if (kind == FoodItemType.Blackberry && !FIS4ApplyOnce) FIS4ApplyOnce = Show(FoodItemSet4, FIS4State);
    }

    public void DisableTutorail(FoodItem item) => DisbleFirst();

    /// <summary>Hides all four hint groups.</summary>
    public void DisbleFirst()
    {
        FoodItemSet1?.SetActive(false);
        FoodItemSet2?.SetActive(false);
        FoodItemSet3?.SetActive(false);
        FoodItemSet4?.SetActive(false);
    }

    private bool Show(SceneObject? group, string state)
    {
        DisbleFirst();
        group?.SetActive(true);
        // A selection can come before this component's first frame.
        animator ??= GetComponent<AnimationController>();
        animator?.Play(state);
        return true;
    }
}
