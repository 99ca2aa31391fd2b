/*
 * Drives InsideBoxPlacementColliders, which works through layers of placement targets inside an
 * open lunch box. Build assembles a box with layers of the given sizes and steps until the box is
 * open and the routine has announced its start. A test then marks targets as ItemPlaced and steps
 * frames. The component's three static events are written to one list, so most tests assert the
 * order of events by comparing that list. The ad test adds its own entries to it to show where ads
 * fall between layers.
 */
using BentoDays.Engine.Animation;
using BentoDays.Engine.Core;
using BentoDays.Engine.Physics;
using BentoDays.Game.Ads;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Prefabs;
using BentoDays.Game.Core;
using BentoDays.Game.Special;

namespace BentoDays.Game.Tests.Special;

public sealed class InsideBoxPlacementCollidersTests : IDisposable
{
    private readonly GameTest _t = new();
    private readonly List<string> _log = [];
    private LunchBox _box = null!;
    private InsideBoxPlacementColliders _targets = null!;

    /// <summary>
    /// Subscribing happens here and not in Build, because the start event is raised while Build is
    /// still stepping and would be missed later.
    /// </summary>
    public InsideBoxPlacementCollidersTests()
    {
        InsideBoxPlacementColliders.s_EnablePlacementStarted_event += Started;
        InsideBoxPlacementColliders.s_layerCompleted_event += Layer;
        InsideBoxPlacementColliders.s_AllPlacementsCompleted_event += All;
    }

    /// <summary>
    /// The events are static and outlive the test. Handlers left on them would keep this instance
    /// alive and go on writing to its list during later tests.
    /// </summary>
    public void Dispose()
    {
        InsideBoxPlacementColliders.s_EnablePlacementStarted_event -= Started;
        InsideBoxPlacementColliders.s_layerCompleted_event -= Layer;
        InsideBoxPlacementColliders.s_AllPlacementsCompleted_event -= All;
        _t.Dispose();
    }

    private void Started() => _log.Add("Started");
    private void Layer() => _log.Add("Layer");
    private void All() => _log.Add("All");

    // A box whose targets component holds layers of the given sizes; returns once the box is open.
    private void Build(params int[] layerSizes) => BuildFrom(0, layerSizes);

    /// <summary>
    /// currentIndex is the layer the routine begins with. A value equal to the number of layers
    /// means that nothing is left to do.
    /// </summary>
    private void BuildFrom(int currentIndex, params int[] layerSizes)
    {
        var root = _t.Loop.CreateObject("Box");
        // The lid's hinge, the animator, the box and the layers refer to one another, so none may
        // wake before all are in place.
        using (_t.Loop.DeferWakeUp())
        {
            _t.Loop.CreateObject("Hinge", root);
            root.AddComponent<AnimationController>(a => a.Definition = LunchBoxLid.Animator("Hinge"));
            _box = root.AddComponent<LunchBox>();
            var obj = _t.Loop.CreateObject("Targets", root);
            var holder = _t.Loop.CreateObject("Holder", root);
            // ToList at the end runs this projection at once, so the targets are created here,
            // while wake-up is still held back. Names read layer then position: T1.0 is the first
            // target of the second layer.
            var layers = layerSizes.Select((n, l) => new SIPLayer
            {
                PlacementColliders = [.. Enumerable.Range(0, n).Select(i =>
                {
                    var target = _t.Loop.CreateObject($"T{l}.{i}", obj);
                    target.AddComponent<BoxCollider>(c => c.IsTrigger = true);
                    return target.AddComponent<PlacementCollider>();
                })],
            }).ToList();
            _targets = obj.AddComponent<InsideBoxPlacementColliders>(c =>
            {
                c.itemLayers = layers;
                c.currentIndex = currentIndex;
                c.specialItemsHolder = holder.Transform;
            });
        }
        _t.Host.StepUntil(() => _box.State == LunchBoxState.Open, 200);
        // The open lid comes first and the start event after it, so both waits are needed before a
        // test may touch the targets.
        _t.Host.StepUntil(() => _log.Contains("Started"), 200);
    }

    private PlacementCollider T(int layer, int i) => _targets.itemLayers[layer].PlacementColliders[i];

    [Fact]
    public void Targets_are_hidden_until_their_layer_and_are_taken_off_in_list_order_one_a_frame()
    {
        Build(3, 1);
        Assert.True(T(0, 0).SceneObject.ActiveSelf);
        Assert.False(T(1, 0).SceneObject.ActiveSelf);

        // The last two targets are filled while the first is still empty. Removal goes from the
        // head of the list, so five frames pass and all three stay visible.
        T(0, 2).ChangeState(PlacementColliderState.ItemPlaced);
        T(0, 1).ChangeState(PlacementColliderState.ItemPlaced);
        _t.Host.StepFrames(5);
        Assert.All(_targets.itemLayers[0].PlacementColliders, c => Assert.True(c.SceneObject.ActiveSelf));

        T(0, 0).ChangeState(PlacementColliderState.ItemPlaced);
        var shown = new List<string>();
        for (var frame = 0; frame < 4; frame++)
        {
            _t.Host.Step();
            shown.Add(string.Concat(_targets.itemLayers[0].PlacementColliders.Select(c => c.SceneObject.ActiveSelf ? "1" : "0")));
        }
        // Each string is one frame, with 1 for a visible target. Once the first is filled the
        // backlog clears at one target per frame: 011, 001, 000.
        Assert.Equal(["011", "001", "000", "000"], shown);
        // All is missing because the second layer is still open.
        Assert.Equal(["Started", "Layer"], _log);
        Assert.Equal(SIPLayerState.LayerCompleted, _targets.itemLayers[0].State);
        _t.Host.StepFrames(3);
        Assert.True(T(1, 0).SceneObject.ActiveSelf);            // the next layer is shown
        Assert.Equal(1, _targets.currentIndex);
    }

    [Fact]
    public void An_empty_layer_completes_at_once_and_the_last_layer_finishes_the_box()
    {
        Build(0, 1);
        // Nothing was stepped since Build returned on seeing Started, so the empty layer completed
        // in the same step as the start.
        Assert.Equal(["Started", "Layer"], _log);
        _t.Host.StepFrames(3);
        T(1, 0).ChangeState(PlacementColliderState.ItemPlaced);
        _t.Host.StepFrames(5);
        Assert.Equal(["Started", "Layer", "Layer", "All"], _log);
        // The index moves on after the last layer too and ends at the layer count, the same value
        // that the next test starts from.
        Assert.Equal(2, _targets.currentIndex);
        Assert.Equal(AdState.none, GameManager.Instance.AdState);
        _t.Host.StepSeconds(5);
        Assert.Equal(LunchBoxState.FinishClosed, _box.State);
    }

    [Fact]
    public void With_all_layers_done_the_routine_only_announces_its_start()
    {
        BuildFrom(2, 1, 1);
        _t.Host.StepFrames(10);
        // Starting at index 2 of two layers raises neither Layer nor All, and the targets of the
        // skipped layers stay hidden.
        Assert.Equal(["Started"], _log);
        Assert.False(T(0, 0).SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_interstitials_on_an_ad_follows_layers_3_and_6_and_the_end_waits_for_the_last(bool interstitials)
    {
        // This has to be set before Build: empty layers need no items, so the routine runs on by
        // itself as soon as the box is open.
        AdPlaySequenceSystem.Instance.ShowInterAds = interstitials;
        Build(0, 0, 0, 0, 0, 0);                                   // six empty layers
        for (var i = 0; i < 600 && !_log.Contains("All"); i++)
        {
            _t.Host.Step();
            // A pending ad stays open until the test finishes it. The entry is written first, with
            // the index at that moment, so the list shows what had happened before the ad closed.
            if (_t.Ads.PendingCount > 0)
            {
                _log.Add($"Ad after {_targets.currentIndex}");
                _t.Ads.Finish();
            }
        }
        // With ads on, the second ad stands between the sixth Layer and All, which shows that the
        // end waits for it. With ads off, the six layers run straight through to All.
        Assert.Equal(interstitials
                ? ["Started", "Layer", "Layer", "Layer", "Ad after 3", "Layer", "Layer", "Layer", "Ad after 6", "All"]
                : ["Started", "Layer", "Layer", "Layer", "Layer", "Layer", "Layer", "All"],
            _log);
        Assert.Equal(interstitials ? ["Interstitial:threeItemsFinished", "Interstitial:threeItemsFinished"] : [],
            _t.Ads.Calls.Where(c => c.StartsWith("Interstitial")));
        _t.Host.StepFrames(30);
        Assert.Equal(AdState.none, GameManager.Instance.AdState);    // nothing left behind for the next handshake
    }

    [Fact]
    public void An_item_arriving_twice_is_collected_once_under_the_holder()
    {
        Build(1);
        var item = _t.Loop.CreateObject("Item").AddComponent<SpecialItem>();
        // The second call must neither add a duplicate nor take the item from the holder, which is
        // its parent after the first.
        _targets.AddPlacedItems(item);
        _targets.AddPlacedItems(item);
        Assert.Equal([item], _targets.placedItems);
        Assert.Same(_targets.specialItemsHolder, item.Transform.Parent);
    }
}
