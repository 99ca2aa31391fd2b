using System.Collections;
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Engine.UI;
using BentoDays.Game.Box;
using BentoDays.Game.Content;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Text;

namespace BentoDays.Demos;

/// <summary>
/// The lunch box demonstration (<c>--demo boxes</c>): every regular box design on the day's table, one to
/// a page, opened and packed by the food placer with food of each of its footprints (all but one item,
/// so that it stays open), so that whether the food fits its compartments can be seen. Right or Space shows the next box, Left the previous one;
/// O turns the overflow warning on and off, P pops a pop button, C closes the lid and V opens it again.
/// </summary>
public static class BoxesDemo
{
    public const string Name = "BoxesDemo";

    // Sets that show off the shipped boxes; any other box gets one item for each of its compartments.
    private static readonly Dictionary<string, (FoodItemType Kind, int Count)[]> s_chosen = new()
    {
        ["Classic"] = [(FoodItemType.Tomato, 2), (FoodItemType.Kiwi, 2), (FoodItemType.Banana, 1)],
        ["LargeGrid"] = [(FoodItemType.Pizza, 1), (FoodItemType.HotDog, 1), (FoodItemType.Macron1, 3), (FoodItemType.Cookies, 2), (FoodItemType.Kiwi, 2), (FoodItemType.Tomato, 2)],
        ["HeartBox"] = [(FoodItemType.Cookie_HeartPink, 2), (FoodItemType.Strawberry, 2), (FoodItemType.Apple, 2), (FoodItemType.Chocolate, 1)],
        ["RainbowBox"] = [(FoodItemType.RainbowBread, 2), (FoodItemType.Candies, 2), (FoodItemType.Macron5, 3), (FoodItemType.GranolaBar, 2)],
        ["DividedTray"] = [(FoodItemType.Strawberry, 3), (FoodItemType.OniGiri1, 2), (FoodItemType.Apple, 2)],
        ["RoundTin"] = [(FoodItemType.Strawberry, 3), (FoodItemType.OniGiri1, 2), (FoodItemType.Apple, 2)],
    };

    /// <summary>The pages: every box of the content, the shipped ones first, each with sets that fill it.</summary>
    internal static IReadOnlyList<(BoxRecord Design, (FoodItemType Kind, int Count)[] Sets)> Pages => [.. GameContent.Model.Boxes.Values
        .OrderBy(b => s_chosen.ContainsKey(b.Name) ? s_chosen.Keys.ToList().IndexOf(b.Name) : int.MaxValue).ThenBy(b => b.Name, StringComparer.Ordinal)
        .Select(b => (b, s_chosen.TryGetValue(b.Name, out var sets) ? sets : SetsFor(b)))];

    // One item a compartment: in a grid box a kind of the compartment's footprint, in a free box a strawberry.
    private static (FoodItemType, int)[] SetsFor(BoxRecord box) => [.. box.Compartments
        .Select(c => c.Footprint is { } footprint
            ? FoodCatalogue.Default.Entries.FirstOrDefault(e => e.Data.RequiredPlacementType == footprint && !e.Data.CanStack)?.Kind ?? FoodItemType.Tomato
            : FoodItemType.Strawberry)
        .GroupBy(k => k).Select(g => (g.Key, g.Count()))];

    /// <summary>The page the next load shows.</summary>
    internal static int Page { get; set; }

    public static SceneRecipe Recipe() => new(Name, Build);

    public static void Build(Scene scene)
    {
        var (design, sets) = Pages[Page];
        var level = RegularLevelBuilder.Standalone(scene, sets, design);
        var canvas = PlaceholderUI.Canvas(scene, "DemoCanvas", 6);
        var title = PlaceholderUI.Label(canvas, "Title", "", 64f, PlaceholderUI.Ink, new Vector2(0f, -860f), new Vector2(1000f, 120f));
        Texts.Set(title, "demo.boxes_page", Texts.Of(scene.Loop).ContentNameValue(DayAlbum.Words(design.Name)), Page + 1, Pages.Count);
        scene.CreateObject("BoxesDemo").AddComponent<BoxesDemoPacker>(p => p.Level = level);
    }
}

/// <summary>Packs the demonstration's box once it has opened and answers the page keys.</summary>
internal sealed class BoxesDemoPacker : Component
{
    public RegularLevel? Level;
    private bool _overflow;

    protected override void OnStart() => StartRoutine(Pack());

    protected override void OnUpdate()
    {
        if (Input.IsKeyPressed(Key.Right) || Input.IsKeyPressed(Key.Space)) Turn(1);
        else if (Input.IsKeyPressed(Key.Left)) Turn(-1);
        if (Level is not { } level) return;
        if (Input.IsKeyPressed(Key.O)) ShowOverflow(level.Box, _overflow = !_overflow);
        if (Input.IsKeyPressed(Key.P)) level.Box.GetComponentInChildren<PoperPop>()?.Pop();
        if (Input.IsKeyPressed(Key.C)) level.Box.ChangeState(LunchBoxState.Close, 0f);
        if (Input.IsKeyPressed(Key.V)) level.Box.ChangeState(LunchBoxState.Open, 0f);
    }

    private void Turn(int by)
    {
        BoxesDemo.Page = (BoxesDemo.Page + by + BoxesDemo.Pages.Count) % BoxesDemo.Pages.Count;
        Loop.Scenes.LoadSceneAsync(0);
    }

    private static void ShowOverflow(LunchBox box, bool on)
    {
        if (box.GetComponentInChildren<OverFlowCollider>(includeInactive: true) is not { } volume) return;
        if (volume.GetComponent<MeshRenderer>() is { } sheet) sheet.Enabled = on;
        volume.overflowText_Gobj?.SetActive(on);
    }

    private IEnumerator Pack()
    {
        if (Level is not { } level || SceneObject.Scene.FindFirst<FoodPlacer>() is not { } placer) yield break;
        yield return Wait.Until(() => level.Box.State == LunchBoxState.Opened);
        var box = level.Box;
        var zones = box.SceneObject.GetComponentsInChildren<PerfectionChecker>()
            .Select(z => z.GetComponent<Collider>()!.Bounds).ToList();
        var spot = 0;
        foreach (var set in level.Sets)
        {
            set.SelectFoodItemSet();
            placer.Set_Selected_FoodItemSet(set);
            yield return Wait.Seconds(0.2f);
            // The last item of the last set stays on the bar, so the box stays open to be looked at.
            var keep = set == level.Sets[^1] ? 1 : 0;
            while (set.numOfElements - set.itemIndex > keep)
            {
                if (level.FreePreviews is not null)
                {
                    // Free boxes: round the compartments, a little apart.
                    var zone = zones[spot % zones.Count];
                    var ring = spot / zones.Count;
                    var offset = new Vector3((ring % 3 - 1) * 0.22f, 0f, (ring / 3 % 2 - 0.5f) * 0.2f);
                    placer.SpawnAndPlace(zone.Center with { Y = 0f } + offset, Quaternion.Identity);
                    spot++;
                }
                else
                {
                    var data = set.MyFoodItem!.Data;
                    var placement = box.SceneObject.GetComponentsInChildren<Placement>()
                        .Where(p => p.Type == data.RequiredPlacementType)
                        .FirstOrDefault(p => p.State is PlacementState.none or PlacementState.NotUsed
                            || (data.CanStack && p.State == PlacementState.Used && p.CanBeStacked && p.stackableFoodItems.Count > 0 && p.stackableFoodItems[0].Data.Type == data.Type));
                    if (placement is null) break;
                    placer.SpawnAndPlace(placement, Quaternion.Identity);
                }
                yield return Wait.Seconds(0.35f);
            }
        }
    }
}
