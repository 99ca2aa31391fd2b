using System.Globalization;
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Input;
using BentoDays.Game.Special;
using BentoDays.Game.Text;

namespace BentoDays.Demos;

/// <summary>
/// The packing cues demonstration (<c>--demo cues</c>), for checking that every warning reads without its
/// colour. The classic box opens with a taco and tomatoes on the bar; O lights the overflow warning, R
/// shows a refusal on the front left compartment, B selects the taco so the small compartments are dimmed
/// as blocked. S shows the fruit sandwich instead, with the special aim hanging over the box; W turns the
/// aim to a wrong target's. X builds the shown page afresh. Each cue logs its name and the window
/// rectangle it lies in.
/// </summary>
public static class CuesDemo
{
    public const string Name = "CuesDemo";

    /// <summary>Logged when a page has opened and waits for a key: "Cues ready: regular" or "... special".</summary>
    public const string ReadyLogPrefix = "Cues ready: ";

    /// <summary>Logged with a cue: its name, then the left, top, right and bottom of its window rectangle.</summary>
    public const string CueLogPrefix = "Cue shown: ";

    /// <summary>The compartment the refusal and the dimming are shown on.</summary>
    public const string Compartment = "Placement Front left";

    /// <summary>Whether the next load shows the special page.</summary>
    internal static bool Special { get; set; }

    public static SceneRecipe Recipe() => new(Name, Build);

    public static void Build(Scene scene)
    {
        if (Special)
        {
            DayStage.Build(scene);
            var root = scene.CreateObject("SpecialCues");
            root.AddComponent<PlayerInput>();
            var (box, _) = SpecialDayScene.BuildLevel(scene, scene.CreateObject("Level"), GameContent.Model.Special("FruitSandwich"));
            root.AddComponent<CuesDemoSpecial>(c => c.Box = box);
            return;
        }
        var level = RegularLevelBuilder.Standalone(scene, [(FoodItemType.Taco, 1), (FoodItemType.Tomato, 2)], GameContent.Model.Box("Classic"));
        scene.CreateObject("RegularCues").AddComponent<CuesDemoRegular>(c => c.Level = level);
    }

    /// <summary>The window rectangle round the world points, as "left top right bottom".</summary>
    internal static string RectOf(Camera camera, params Vector3[] corners)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var p = camera.WorldToScreenPoint(corner);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return string.Create(CultureInfo.InvariantCulture, $"{(int)min.X} {(int)min.Y} {(int)MathF.Ceiling(max.X)} {(int)MathF.Ceiling(max.Y)}");
    }

    /// <summary>The four corners of a floor patch.</summary>
    internal static Vector3[] Corners(Vector3 centre, Vector2 size, Quaternion rotation) =>
        [.. new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) }
            .Select(c => centre + Vector3.Transform(new Vector3(c.Item1 * size.X * 0.5f, 0f, c.Item2 * size.Y * 0.5f), rotation))];

    /// <summary>Shows the other page, or the same page afresh.</summary>
    internal static void Reload(GameLoop loop, bool special)
    {
        Special = special;
        loop.Scenes.LoadSceneAsync(0);
    }
}

/// <summary>The classic box's cues, shown on keys once the box is open.</summary>
internal sealed class CuesDemoRegular : Component
{
    public RegularLevel? Level;
    private bool _ready;

    protected override void OnUpdate()
    {
        if (Level is not { } level || Camera.GetMain(Loop) is not { } camera) return;
        if (Input.IsKeyPressed(Key.S)) CuesDemo.Reload(Loop, special: true);
        if (Input.IsKeyPressed(Key.X)) CuesDemo.Reload(Loop, special: false);
        if (level.Box.State != LunchBoxState.Opened) return;
        if (!_ready)
        {
            _ready = true;
            Log.Info(CuesDemo.ReadyLogPrefix + "regular");
        }
        var placement = level.Box.SceneObject.GetComponentsInChildren<Placement>(includeInactive: true).Single(p => p.SceneObject.Name == CuesDemo.Compartment);
        var spot = RefusalSpot.Of(placement);
        var compartment = CuesDemo.RectOf(camera, CuesDemo.Corners(spot.Center, spot.Size, spot.Rotation));
        if (Input.IsKeyPressed(Key.O) && level.Box.GetComponentInChildren<OverFlowCollider>(includeInactive: true) is { } volume)
        {
            if (volume.GetComponent<MeshRenderer>() is { } sheet) sheet.Enabled = true;
            volume.overflowText_Gobj?.SetActive(true);
            var bounds = volume.GetComponent<Engine.Physics.BoxCollider>()!;
            var size = new Vector2(bounds.Size.X, bounds.Size.Z);
            var rim = volume.Transform.Position - new Vector3(0f, bounds.Size.Y * 0.5f, 0f);
            Log.Info(CuesDemo.CueLogPrefix + "overflow " + CuesDemo.RectOf(camera, CuesDemo.Corners(rim, size, volume.Transform.Rotation)));
        }
        if (Input.IsKeyPressed(Key.R))
        {
            // Kept on until the page is built again, so it can be looked at.
            if (SceneObject.Scene.FindFirst<RefusalMarker>() is { } marker) marker.m_ShowSeconds = float.MaxValue;
            PackingRefusals.Refuse(placement, PlacementRefusal.WrongShape, PlacementRules.Words(PlacementRefusal.WrongShape, level.Sets[1].MyFoodItem!.Data, Texts.Of(Loop)));
            // The compartment's floor and the space above it, where the cross stands.
            var corners = CuesDemo.Corners(spot.Center, spot.Size, spot.Rotation);
            Log.Info(CuesDemo.CueLogPrefix + "refusal " + CuesDemo.RectOf(camera, [.. corners, .. corners.Select(c => c + new Vector3(0f, 0.3f, 0f))]));
        }
        if (Input.IsKeyPressed(Key.B))
        {
            var taco = level.Sets[0];
            taco.SelectFoodItemSet();
            FoodPlacerRaycast.PublishFoodItemSetSelected(taco);
            Log.Info(CuesDemo.CueLogPrefix + "blocked " + compartment);
        }
    }
}

/// <summary>The special box's aim, hung over the middle of the box, white until W makes it a wrong target's.</summary>
internal sealed class CuesDemoSpecial : Component
{
    public LunchBox? Box;
    private bool _ready;

    protected override void OnUpdate()
    {
        if (Input.IsKeyPressed(Key.S)) CuesDemo.Reload(Loop, special: false);
        if (Input.IsKeyPressed(Key.X)) CuesDemo.Reload(Loop, special: true);
        if (Box is not { State: LunchBoxState.Opened } box || Camera.GetMain(Loop) is not { } camera) return;
        if (SceneObject.Scene.FindFirst<SpecialItemPlacer>() is not { } placer) return;
        if (!_ready)
        {
            _ready = true;
            // Over the box's middle, between the bread targets, where the aim finds none.
            placer.Transform.Position = box.Transform.Position + new Vector3(0f, 0.75f, -0.15f);
            placer.ChangeState(SpecialItemPlacerState.PickedItem);
            Log.Info(CuesDemo.ReadyLogPrefix + "special");
        }
        if (!Input.IsKeyPressed(Key.W)) return;
        placer.UpdateThreeDDottedAim(placer.RedColor);
        var ring = placer.ThreeDDottedAim_MR!.SceneObject.Transform.Find("AimRing")!.Position;
        Log.Info(CuesDemo.CueLogPrefix + "aim " + CuesDemo.RectOf(camera, CuesDemo.Corners(ring, new Vector2(0.4f), Quaternion.Identity)));
    }
}
