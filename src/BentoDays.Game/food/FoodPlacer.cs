using System.Collections;
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;
using BentoDays.Engine.Rendering;
using BentoDays.Engine.UI;
using BentoDays.Game.Ads;
using BentoDays.Game.Box;
using BentoDays.Game.Core;
using BentoDays.Game.Input;
using BentoDays.Game.Presentation;

namespace BentoDays.Game.Food;

/// <summary>
/// The one component of a regular mini level that creates packed food. It remembers the selected food
/// item set, turns every placement request of the grid and free previews into a copy of the kind's
/// template dropped into the box, and announces it so the box adopts it. It owns the undo and reload
/// buttons (each may show an interstitial first), the spawn sound whose pitch rises while the player
/// keeps placing in one press, the praise text and the progression label of a finished box.
/// </summary>
public sealed class FoodPlacer : Component
{
    /// <summary>How far above a grid placement a packed item appears.</summary>
    public const float GridSpawnHeight = 1.0f;

    /// <summary>How far above a free point on the box floor a packed item appears.</summary>
    public const float FreeSpawnHeight = 0.75f;

    /// <summary>How long a packed item hangs where it appeared before physics takes it.</summary>
    public const float DropDelay = 0.5f;

    /// <summary>How long after a spawn further requests are dropped.</summary>
    public const float SpawnPause = 0.01f;

    /// <summary>How long after a selection it is announced a second time.</summary>
    public const float ReselectDelay = 0.1f;

    /// <summary>The interstitial locations of the two buttons.</summary>
    public const string UndoLocation = "undo", ReloadLocation = "reload";

    /// <summary>The set the player selected last; null until the first selection. Undo and reload keep it.</summary>
    public FoodItemSet? Selected_FoodItemSet { get; private set; }

    /// <summary>The template table (authored): normally one row per kind used in the scene.</summary>
    public List<FoodPlacerData> foodPlacerData = [];

    /// <summary>The undo and reload button objects; their buttons are bound to <see cref="UndoButtonClicked"/> and <see cref="ReloadButtonclicked"/> while the placer is enabled.</summary>
    public SceneObject? undoUIGobj, reloadUIGobj;

    /// <summary>Authored; nothing uses it.</summary>
    public SceneObject? handParentUIGobj;

    /// <summary>The progression label's object, shown when a box is finished.</summary>
    public SceneObject? progressionIndicationGobj;

    /// <summary>The progression label's text.</summary>
    public TextLabel? progressionIndicationText;

    /// <summary>False for a moment after every spawn.</summary>
    public bool canSpawn = true;

    /// <summary>The spawn sound's pitch range and its step per spawn (1 = the recorded pitch).</summary>
    public float minAudioPitch = 0.5f, maxAudioPitch = 3f, pitchIncrementPerSpawn = 0.125f;

    /// <summary>The pitch the next raise gives the spawn sound.</summary>
    public float currentAudioPitch;

    /// <summary>The sound effect of <see cref="foodItemSpawned_FB"/>, found on the first frame.</summary>
    public SoundFeedback? foodSpawnSound;

    /// <summary>The type of the mini level that last changed state.</summary>
    public MiniLevelType currentLevelType;

    /// <summary>Played for every spawned item; holds the spawn sound.</summary>
    public FeedbackPlayer? foodItemSpawned_FB;

    /// <summary>Played with every praise text.</summary>
    public FeedbackPlayer? perfection_FB;

    /// <summary>Shows the praise text.</summary>
    public TextMesh3D? perfection_text;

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

    public FoodPlacer()
    {
        Subscriptions
            .On<FoodPlacerRaycast.FoodItemSetSelected>(Set_Selected_FoodItemSet, h => FoodPlacerRaycast.s_OnFoodItemSet_Selected_event += h, h => FoodPlacerRaycast.s_OnFoodItemSet_Selected_event -= h)
            .On<PlacementProjection.PlaceFoodItem>(SpawnAndPlace, h => PlacementProjection.s_OnPlaceFoodItem_event += h, h => PlacementProjection.s_OnPlaceFoodItem_event -= h)
            .On<PlacementProjector.PlaceFoodItem>(SpawnAndPlace, h => PlacementProjector.s_OnPlaceFoodItem_event += h, h => PlacementProjector.s_OnPlaceFoodItem_event -= h)
            .On<PlayerInput.FingerGesture>(ResetAudioPitch, h => PlayerInput.s_OnUserReleasedInp_event += h, h => PlayerInput.s_OnUserReleasedInp_event -= h)
            .On(PlayerPerfectionFB, h => PerfectionChecker.s_Perfection_event += h, h => PerfectionChecker.s_Perfection_event -= h)
            .On(OnMiniLvlState, h => MiniLevel.s_OnStateChanged_event += h, h => MiniLevel.s_OnStateChanged_event -= h)
            .On(OnLunchBoxState, h => LunchBox.s_OnStateChanged_event += h, h => LunchBox.s_OnStateChanged_event -= h)
            .On(OnInitialFoodItemPlaced, h => s_FoodItemSpawned_event += h, h => s_FoodItemSpawned_event -= h)
            .On(UndoButtonClicked, h => ButtonOf(undoUIGobj)?.OnClick.AddListener(h), h => ButtonOf(undoUIGobj)?.OnClick.RemoveListener(h))
            .On(ReloadButtonclicked, h => ButtonOf(reloadUIGobj)?.OnClick.AddListener(h), h => ButtonOf(reloadUIGobj)?.OnClick.RemoveListener(h));
    }

    protected override void OnStart()
    {
        currentAudioPitch = minAudioPitch;
        foodSpawnSound = FindSpawnSound();
        // The first spawn of the level plays at the bottom of the range too, whatever pitch the sound was authored with.
        SetSoundPitch(minAudioPitch);
    }

    private SoundFeedback? FindSpawnSound()
    {
        if (foodItemSpawned_FB is not { IsDestroyed: false } fb) return null;
        if (fb.Sound is { } own) return own;
        foreach (var player in fb.SceneObject.GetComponents<FeedbackPlayer>())
            if (player.Sound is { } sound) return sound;
        return null;
    }

    private static Button? ButtonOf(SceneObject? obj) => SceneObject.IsNullOrDestroyed(obj) ? null : obj!.GetComponent<Button>();

    // ---- selection ----

    /// <summary>Remembers <paramref name="set"/> and announces its food at once and again 0.1 s later.</summary>
    public void Set_Selected_FoodItemSet(FoodItemSet set)
    {
        Selected_FoodItemSet = set;
        if (set.MyFoodItem is { } food) PublishSelectedFoodItem(food);
        StartRoutine(AnnounceSelectionAgain(set));
    }

    // The second announcement names the same set even when another has been selected meanwhile, so the
    // previews and placements settle on whichever was selected last.
    private static IEnumerator AnnounceSelectionAgain(FoodItemSet set)
    {
        yield return Wait.Seconds(ReselectDelay);
        if (!set.IsDestroyed && set.MyFoodItem is { IsDestroyed: false } food) PublishSelectedFoodItem(food);
    }

    // ---- spawning ----

    /// <summary>Packs one item of the selected set into <paramref name="placement"/>, 1.0 above it.</summary>
    public void SpawnAndPlace(Placement placement, Quaternion placeRot)
    {
        if (placement is null || placement.IsDestroyed) return;
        var placePosition = placement.Transform.Position;
        Spawn(placePosition + new Vector3(0f, GridSpawnHeight, 0f), placeRot, item =>
        {
            item.SetMyPlacement(placement);
            placement.ChangeState(PlacementState.Used);
            placement.AddFoodItem(item);
            Announce(item);
            s_FoodSpwanedPoint_event?.Invoke(placePosition);
        });
    }

    /// <summary>Packs one item of the selected set freely, 0.75 above <paramref name="position"/>.</summary>
    public void SpawnAndPlace(Vector3 position, Quaternion placeRot)
    {
        Spawn(position + new Vector3(0f, FreeSpawnHeight, 0f), placeRot, Announce);
    }

    // Hides one display item of the selected set and makes a copy of each of its kind's templates (one,
    // normally), each hanging where it was put until physics takes it; every copy is handed to
    // `placed` before the next is made. A dropped request hides nothing and makes nothing.
    private void Spawn(Vector3 position, Quaternion rotation, Action<FoodItem> placed)
    {
        // Requests only come while a set is selected; one before any selection has nothing to pack.
        if (Selected_FoodItemSet is not { IsDestroyed: false } set) return;
        if (set.IsEmpty || !canSpawn) return;

        set.FakeRemoveFoodItem();
        if (set.MyFoodItem?.m_FoodItemData is not { } data) return;
        foreach (var row in foodPlacerData)
        {
            if (row is null || row.FoodItemType != data.Type || row.FoodItem_Template is not { } template) continue;
            var copy = template.Instantiate(SceneObject.Scene, position, rotation);
            var item = copy.GetComponent<FoodItem>() ?? copy.GetComponentInChildren<FoodItem>(includeInactive: true);
            if (item is null)
            {
                Log.Warning($"Food template '{template.Name}' has no FoodItem; nothing packed");
                copy.Destroy();
                continue;
            }
            // On the item, so the drop ends with the item if undo takes it out before it falls.
            item.StartRoutine(item.ChangeStateRoutine(FoodItemState.Placed, DropDelay));
            placed(item);
            LandingSettle.Attach(item);
        }
    }

    // After an item is in place: the box adopts it, the spawn pause starts, the sound plays and its pitch rises.
    private void Announce(FoodItem item)
    {
        s_FoodItemSpawned_event?.Invoke(item);
        StartRoutine(DisableSpawnAndEnable());
        foodItemSpawned_FB?.Play();
        IncrementAudioPitch();
    }

    /// <summary>The spawn pause: requests that come within 0.01 s of a spawn (for example in the same frame) are dropped.</summary>
    public IEnumerator DisableSpawnAndEnable()
    {
        canSpawn = false;
        yield return Wait.Seconds(SpawnPause);
        canSpawn = true;
    }

    // ---- spawn sound ----

    /// <summary>Gives the spawn sound the current pitch (the next spawn plays at it) and raises the current pitch by one step, up to the maximum.</summary>
    public void IncrementAudioPitch()
    {
        SetSoundPitch(currentAudioPitch);
        currentAudioPitch = MathF.Min(maxAudioPitch, currentAudioPitch + pitchIncrementPerSpawn);
    }

    /// <summary>Brings the pitch back to the bottom of its range (the player released the pointer).</summary>
    public void ResetAudioPitch()
    {
        currentAudioPitch = minAudioPitch;
        SetSoundPitch(minAudioPitch);
    }

    private void SetSoundPitch(float pitch)
    {
        if (foodSpawnSound is null) return;
        foodSpawnSound.MinPitch = pitch;
        foodSpawnSound.MaxPitch = pitch;
    }

    // ---- undo and reload ----

    /// <summary>The undo button: undoes the last packed item, after an interstitial from the second mission on when interstitials are shown.</summary>
    public void UndoButtonClicked() => AfterInterstitial(UndoLocation, PublishUndo);

    /// <summary>The reload button: empties the box and refills the sets, after an interstitial from the second mission on when interstitials are shown.</summary>
    public void ReloadButtonclicked() => AfterInterstitial(ReloadLocation, PublishReload);

    private static void AfterInterstitial(string location, Action publish)
    {
        var ads = AdPlaySequenceSystem.Instance;
        if (!ads.ShowInterAds)
        {
            publish();
            return;
        }
        // A press while an advertisement is up is dropped.
        if (GameManager.Instance.AdState == AdState.Started) return;
        if (SimpleSaveSystem.Instance.CurrentGlobalLvlNum() == 1)
        {
            publish();
            return;
        }
        ads.StartRoutine(ads.AdSequenceInter_ActionCompleted(location, publish));
    }

    // ---- praise, buttons and progression label ----

    /// <summary>Shows a praise text (a single space leaves the label blank) and plays the praise feedback.</summary>
    public void PlayerPerfectionFB(string pfText)
    {
        if (perfection_text is { IsDestroyed: false } text) text.Text = pfText;
        perfection_FB?.Play();
    }

    private void OnInitialFoodItemPlaced(FoodItem item) => SetButtonsActive(true);

    /// <summary>Follows the mini level: buttons hidden while a box opens and through a special level, the label hidden at the popups.</summary>
    public void OnMiniLvlState(MiniLevelState state, MiniLevelType type)
    {
        switch (state)
        {
            case MiniLevelState.ShowPopups:
                SetActive(progressionIndicationGobj, false);
                break;
            case MiniLevelState.Playing:
                if (GameManager.Instance.AdState != AdState.none) GameManager.Instance.ChangeAdState(AdState.none);
                if (type == MiniLevelType.SpecialLevel) SetButtonsActive(false);
                break;
            case MiniLevelState.WaitingForInput:
                SetButtonsActive(false);
                break;
        }
        currentLevelType = type;
    }

    /// <summary>Follows the box: buttons hidden when it starts closing; the mission number shown when it is finished (not for a themed box).</summary>
    public void OnLunchBoxState(LunchBoxState state)
    {
        switch (state)
        {
            case LunchBoxState.Close:
                SetButtonsActive(false);
                break;
            case LunchBoxState.FinishClosed when currentLevelType != MiniLevelType.ThemedLevel:
                SetActive(progressionIndicationGobj, true);
                if (progressionIndicationText is { IsDestroyed: false } label)
                    label.Text = " " + SimpleSaveSystem.Instance.CurrentGlobalLvlNum().ToString(System.Globalization.CultureInfo.InvariantCulture);
                break;
        }
    }

    private void SetButtonsActive(bool active)
    {
        SetActive(undoUIGobj, active);
        SetActive(reloadUIGobj, active);
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (!SceneObject.IsNullOrDestroyed(obj)) obj!.SetActive(active);
    }
}
