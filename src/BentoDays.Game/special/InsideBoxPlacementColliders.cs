using System.Collections;
using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;
using BentoDays.Game.Ads;
using BentoDays.Game.Box;
using BentoDays.Game.Core;

namespace BentoDays.Game.Special;

/// <summary>
/// The layered targets of a special mini level's box. When the box has opened it shows the first layer's
/// targets, waits until each has its item (counting them off in list order), announces the completed
/// layer, may show an interstitial after every third layer, and goes on; after the last layer it
/// announces that all placements are completed, which finishes the box. Arrived items are kept under
/// one holder inside the box, so they travel with it.
/// </summary>
public sealed class InsideBoxPlacementColliders : Component
{
    /// <summary>What this set of layers is (authored; nothing reads it).</summary>
    public string Description = "";

    /// <summary>The layers in filling order.</summary>
    public List<SIPLayer> itemLayers = [];

    /// <summary>The layer being filled; the number of layers when all are done.</summary>
    public int currentIndex;

    /// <summary>The index, within the current layer, of the target awaited next.</summary>
    public int tempPlacementColliderIndex;

    /// <summary>The items that have arrived, each once.</summary>
    public readonly List<SpecialItem> placedItems = [];

    /// <summary>Arrived items become its children.</summary>
    public Transform? specialItemsHolder;

    /// <summary>Played when the last layer is completed.</summary>
    public FeedbackPlayer? placementsCompleted_FB;

    /// <summary>The layer filling routine starts.</summary>
    public static event Action? s_EnablePlacementStarted_event;

    /// <summary>Every target of the current layer has its item.</summary>
    public static event Action? s_layerCompleted_event;

    /// <summary>The last layer is completed.</summary>
    public static event Action? s_AllPlacementsCompleted_event;

#pragma warning disable CS0067 // declared for scenes; nothing publishes it
    /// <summary>Declared; never published.</summary>
    public static event Action? s_NewPlacementEnable_event;
#pragma warning restore CS0067

    internal static void PublishEnablePlacementStarted() => s_EnablePlacementStarted_event?.Invoke();

    internal static void PublishLayerCompleted() => s_layerCompleted_event?.Invoke();

    internal static void PublishAllPlacementsCompleted() => s_AllPlacementsCompleted_event?.Invoke();

    /// <summary>An item has arrived on one of this box's targets: it is kept once, under the holder.</summary>
    public void AddPlacedItems(SpecialItem item)
    {
        if (placedItems.Contains(item)) return;
        placedItems.Add(item);
        item.Transform.SetParent(specialItemsHolder, worldPositionStays: true);
    }

    public InsideBoxPlacementColliders()
    {
        Subscriptions
            .On(OnLunchBoxStateChanged, h => LunchBox.s_OnStateChanged_event += h, h => LunchBox.s_OnStateChanged_event -= h);
    }

    protected override void OnStart()
    {
        foreach (var layer in itemLayers)
            foreach (var target in layer.PlacementColliders)
                target.SceneObject.SetActive(false);
    }

    private void OnLunchBoxStateChanged(LunchBoxState state)
    {
        if (state == LunchBoxState.Opened) StartRoutine(EnablePlacements());
    }

    private IEnumerator EnablePlacements()
    {
        PublishEnablePlacementStarted();
        while (currentIndex < itemLayers.Count)
        {
            var layer = itemLayers[currentIndex];
            var targets = layer.PlacementColliders;
            foreach (var target in targets) target.SceneObject.SetActive(true);

            // Targets may be filled in any order; they are counted off in list order, one a frame.
            while (tempPlacementColliderIndex < targets.Count)
            {
                var awaited = targets[tempPlacementColliderIndex];
                yield return NextFrameUntil(() => awaited.State == PlacementColliderState.ItemPlaced);
                tempPlacementColliderIndex++;
                awaited.SceneObject.SetActive(false);
            }

            layer.ChangeLayerState(SIPLayerState.LayerCompleted);
            PublishLayerCompleted();
            yield return NextFrameUntil(() => layer.State == SIPLayerState.LayerCompleted);

            currentIndex++;
            tempPlacementColliderIndex = 0;

            var game = GameManager.Instance;
            var adAnswered = true;
            if (AdPlaySequenceSystem.Instance.ShowInterAds && currentIndex % 3 == 0)
            {
                // Waits for the sequence's own completion, not only for the ad's Done: the sequence sets
                // the state back to none itself and only then calls back, and a Done left behind by a
                // late callback would release the next handshake at once.
                adAnswered = false;
                var ads = AdPlaySequenceSystem.Instance;
                ads.StartRoutine(ads.AdSequenceInter_ActionCompleted(0.75f, "threeItemsFinished", () =>
                {
                    adAnswered = true;
                    GameManager.Instance.ChangeAdState(AdState.Done);
                }));
            }
            else
            {
                game.ChangeAdState(AdState.Done);
            }
            yield return NextFrameUntil(() => adAnswered && GameManager.Instance.AdState == AdState.Done);
            GameManager.Instance.ChangeAdState(AdState.none);

            if (currentIndex == itemLayers.Count)
            {
                PublishAllPlacementsCompleted();
                placementsCompleted_FB?.Play();
            }
        }
    }

    // A wait that always lets at least one frame pass, then checks once a frame.
    private static IEnumerator NextFrameUntil(Func<bool> condition)
    {
        do yield return null;
        while (!condition());
    }
}
