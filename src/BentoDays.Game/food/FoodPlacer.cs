using System.Collections;
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;
using BentoDays.Engine.Rendering;
using BentoDays.Engine.UI;
using BentoDays.Game.Box;
using BentoDays.Game.Core;
using BentoDays.Game.Input;

namespace BentoDays.Game.Food;

/// <summary>
/// The one component of a regular mini level that creates packed food. It listens to the selections and
/// the placement requests of the grid and free previews and hands each job to its own part: the
/// <see cref="FoodSelection"/> remembers and announces the selected set, the <see cref="FoodSpawner"/>
/// makes the packed copies (with the pause after each), the <see cref="SpawnPitch"/> raises the spawn
/// sound's pitch while the player keeps placing in one press, the <see cref="InterstitialGate"/> puts an
/// interstitial before undo and reload, and the <see cref="PlacerDisplay"/> shows the buttons, the praise
/// text and the progression label of a finished box.
/// </summary>
public sealed class FoodPlacer : Component
{
    /// <summary>How far above a grid placement a packed item appears.</summary>
    public const float GridSpawnHeight = 1.0f;

    /// <summary>How far above a free point on the box floor a packed item appears.</summary>
    public const float FreeSpawnHeight = 0.75f;

    /// <summary>The interstitial locations of the two buttons.</summary>
    public const string UndoLocation = "undo", ReloadLocation = "reload";

    private readonly FoodSelection _selection;
    private readonly FoodSpawner _spawner;
    private readonly SpawnPitch _pitch = new();
    private readonly PlacerDisplay _display = new();

    /// <summary>The set the player selected last; null until the first selection. Undo and reload keep it.</summary>
    public FoodItemSet? Selected_FoodItemSet => _selection.Set;

    /// <summary>The template table (authored): normally one row per kind used in the scene.</summary>
    public List<FoodPlacerData> foodPlacerData { get => _spawner.Templates; set => _spawner.Templates = value; }

    /// <summary>The undo button object; its button is bound to <see cref="UndoButtonClicked"/> while the placer is enabled.</summary>
    public SceneObject? undoUIGobj { get => _display.Undo; set => _display.Undo = value; }

    /// <summary>The reload button object; its button is bound to <see cref="ReloadButtonclicked"/> while the placer is enabled.</summary>
    public SceneObject? reloadUIGobj { get => _display.Reload; set => _display.Reload = value; }

    /// <summary>Authored; nothing uses it.</summary>
    public SceneObject? handParentUIGobj;

    /// <summary>The progression label's object, shown when a box is finished.</summary>
    public SceneObject? progressionIndicationGobj { get => _display.Progression; set => _display.Progression = value; }

    /// <summary>The progression label's text.</summary>
    public TextLabel? progressionIndicationText { get => _display.ProgressionText; set => _display.ProgressionText = value; }

    /// <summary>False for a moment after every spawn.</summary>
    public bool canSpawn { get => _spawner.CanSpawn; set => _spawner.CanSpawn = value; }

    /// <summary>The bottom of the spawn sound's pitch range (1 = the recorded pitch).</summary>
    public float minAudioPitch { get => _pitch.Min; set => _pitch.Min = value; }

    /// <summary>The top of the spawn sound's pitch range.</summary>
    public float maxAudioPitch { get => _pitch.Max; set => _pitch.Max = value; }

    /// <summary>How much every spawn raises the spawn sound's pitch.</summary>
    public float pitchIncrementPerSpawn { get => _pitch.Step; set => _pitch.Step = value; }

    /// <summary>The pitch the next raise gives the spawn sound.</summary>
    public float currentAudioPitch { get => _pitch.Current; set => _pitch.Current = value; }

    /// <summary>The sound effect of <see cref="foodItemSpawned_FB"/>, found on the first frame.</summary>
    public SoundFeedback? foodSpawnSound { get => _pitch.Sound; set => _pitch.Sound = value; }

    /// <summary>The type of the mini level that last changed state.</summary>
    public MiniLevelType currentLevelType { get => _display.LevelType; set => _display.LevelType = value; }

    /// <summary>Played for every spawned item; holds the spawn sound.</summary>
    public FeedbackPlayer? foodItemSpawned_FB;

    /// <summary>Played with every praise text.</summary>
    public FeedbackPlayer? perfection_FB { get => _display.PraiseFeedback; set => _display.PraiseFeedback = value; }

    /// <summary>Shows the praise text.</summary>
    public TextMesh3D? perfection_text { get => _display.PraiseText; set => _display.PraiseText = value; }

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
        _selection = new FoodSelection(this, PublishSelectedFoodItem);
        _spawner = new FoodSpawner(this);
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

    protected override void OnStart() => _pitch.Start(FindSpawnSound());

    private SoundFeedback? FindSpawnSound()
    {
        if (foodItemSpawned_FB is not { IsDestroyed: false } fb) return null;
        if (fb.Sound is { } own) return own;
        foreach (var player in fb.SceneObject.GetComponents<FeedbackPlayer>())
            if (player.Sound is { } sound) return sound;
        return null;
    }

    private static Button? ButtonOf(SceneObject? obj) => SceneObject.IsNullOrDestroyed(obj) ? null : obj!.GetComponent<Button>();

    /// <summary>Remembers <paramref name="set"/> and announces its food at once and again 0.1 s later.</summary>
    public void Set_Selected_FoodItemSet(FoodItemSet set) => _selection.Select(set);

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
    public void SpawnAndPlace(Vector3 position, Quaternion placeRot) =>
        Spawn(position + new Vector3(0f, FreeSpawnHeight, 0f), placeRot, Announce);

    // Requests only come while a set is selected; one before any selection has nothing to pack.
    private void Spawn(Vector3 position, Quaternion rotation, Action<FoodItem> placed)
    {
        if (Selected_FoodItemSet is { IsDestroyed: false } set) _spawner.Spawn(set, position, rotation, placed);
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
    public IEnumerator DisableSpawnAndEnable() => _spawner.Pause();

    /// <summary>Gives the spawn sound the current pitch (the next spawn plays at it) and raises the current pitch by one step, up to the maximum.</summary>
    public void IncrementAudioPitch() => _pitch.Raise();

    /// <summary>Brings the pitch back to the bottom of its range (the player released the pointer).</summary>
    public void ResetAudioPitch() => _pitch.Reset();

    /// <summary>The undo button: undoes the last packed item, after an interstitial from the second mission on when interstitials are shown.</summary>
    public void UndoButtonClicked() => InterstitialGate.Run(UndoLocation, PublishUndo);

    /// <summary>The reload button: empties the box and refills the sets, after an interstitial from the second mission on when interstitials are shown.</summary>
    public void ReloadButtonclicked() => InterstitialGate.Run(ReloadLocation, PublishReload);

    /// <summary>Shows a praise text (a single space leaves the label blank) and plays the praise feedback.</summary>
    public void PlayerPerfectionFB(string pfText) => _display.Praise(pfText);

    private void OnInitialFoodItemPlaced(FoodItem item) => _display.SetButtonsActive(true);

    /// <summary>Follows the mini level: buttons hidden while a box opens and through a special level, the label hidden at the popups.</summary>
    public void OnMiniLvlState(MiniLevelState state, MiniLevelType type) => _display.OnMiniLevelState(state, type);

    /// <summary>Follows the box: buttons hidden when it starts closing; the mission number shown when it is finished (not for a themed box).</summary>
    public void OnLunchBoxState(LunchBoxState state) => _display.OnLunchBoxState(state);
}
