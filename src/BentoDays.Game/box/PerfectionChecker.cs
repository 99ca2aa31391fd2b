using System.Collections;
using BentoDays.Engine.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Input;

namespace BentoDays.Game.Box;

/// <summary>
/// One perfection zone of a box. While the pointer is held, the zone last reported under the pointer is
/// the active zone and records every food item added to the box; when a food item set's last item has
/// been taken, a zone that recorded the whole set during the current press announces a praise text.
/// </summary>
public sealed class PerfectionChecker : Component
{
    /// <summary>The praise texts, filled on the first frame.</summary>
    public readonly List<string> texts = [];

    /// <summary>True while this zone is the active zone.</summary>
    public bool isRayhitting;

    /// <summary>Index of the next praise text, shared by all zones for the whole run (never saved).</summary>
    public static int s_TextsIndexValue;

    /// <summary>Food items added to the box during the current press while this zone was active. Only referred to.</summary>
    public readonly List<FoodItem> placedFoodItems = [];

    /// <summary>A praise moment with its text.</summary>
    public static event Action<string>? s_Perfection_event;

    /// <summary>The zone now under the pointer.</summary>
    public static event Action<PerfectionChecker>? s_PerfectionChecker_event;

    /// <summary>How long a zone waits after its set emptied, so the set's last item has reached the box.</summary>
    public const float CheckDelay = 0.05f;

    /// <summary>Nine blanks (the feedback plays without a word), then four words of rising praise.</summary>
    public static IReadOnlyList<string> PraiseTexts { get; } =
        [" ", " ", " ", " ", " ", " ", " ", " ", " ", "Impressive", "Excellent", "Superb", "Glorious"];

    /// <summary>Announces <paramref name="zone"/> as the zone under the pointer (the pointer raycasting calls it each frame of a hit).</summary>
    public void CallPerfectioCheckerEvent(PerfectionChecker zone) => s_PerfectionChecker_event?.Invoke(zone);

    /// <summary>Makes this zone active exactly when it is <paramref name="zone"/>.</summary>
    public void EnableRayHitting(PerfectionChecker zone) => isRayhitting = ReferenceEquals(zone, this);

    protected override void OnStart()
    {
        if (texts.Count == 0) texts.AddRange(PraiseTexts);
    }

    public PerfectionChecker()
    {
        Subscriptions
            .On(OnFoodAdded, h => LunchBox.s_FoodItemAdded_event += h, h => LunchBox.s_FoodItemAdded_event -= h)
            .On<PlayerInput.FingerGesture>(ResetList, h => PlayerInput.s_OnUserReleasedInp_event += h, h => PlayerInput.s_OnUserReleasedInp_event -= h)
            .On(OnFoodItemSetEmpty, h => FoodItemSet.s_FoodItemSet_NumOfFoods_Empty_event += h, h => FoodItemSet.s_FoodItemSet_NumOfFoods_Empty_event -= h)
            .On(EnableRayHitting, h => s_PerfectionChecker_event += h, h => s_PerfectionChecker_event -= h);
    }

    private void OnFoodAdded(FoodItem item)
    {
        if (isRayhitting && !placedFoodItems.Contains(item)) placedFoodItems.Add(item);
    }

    private void ResetList() => placedFoodItems.Clear();

    private void OnFoodItemSetEmpty(FoodItemSet set) => StartRoutine(DelayCheck(set));

    private IEnumerator DelayCheck(FoodItemSet set)
    {
        yield return Wait.Seconds(CheckDelay);
        if (set.NumberOfFoodItems == placedFoodItems.Count && texts.Count > 0)
        {
            s_Perfection_event?.Invoke(texts[NextIndex(ref s_TextsIndexValue, texts.Count)]);
        }
        placedFoodItems.Clear();
    }

    /// <summary>Returns the current index (kept inside the list) and advances it, wrapping after the last text.</summary>
    internal static int NextIndex(ref int index, int count)
    {
        if (index < 0 || index >= count) index = 0;
        int current = index;
        index = index < count - 1 ? index + 1 : 0;
        return current;
    }
}
