/*
 * Sets up a kitchen table with three packed boxes and a showcase with three characters, then
 * drives the game from one to the other. Build creates the stage, both environments, the tap hint,
 * the placer and the boxes, and ends by giving the boxes to ShowcaseDemoDriver. The driver's Run
 * routine waits for the boxes to open, closes them, hides them, changes the game state and only
 * then passes them to LunchBoxPlacer. After that the taps on the place points lead the game on,
 * until the DayCompleted state makes the driver load the scene again.
 */
using System.Collections;
using System.Numerics;
using BentoDays.Engine.Animation;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Box;
using BentoDays.Game.Content;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Models;
using BentoDays.Game.Content.Prefabs;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Content.Stage;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Input;
using BentoDays.Game.Presentation;
using BentoDays.Game.Showcase;

namespace BentoDays.Demos;

/// <summary>
/// The showcase demonstration (<c>--demo showcase</c>): three boxes are packed and closed on the kitchen
/// table, the game enters the showcase, the boxes are handed to the showcase placer, and each tap on a
/// mat before a character sends the next box there, where it opens and the character reacts. The day's
/// completion restarts the demonstration.
/// </summary>
public static class ShowcaseDemo
{
    public const string Name = "ShowcaseDemo";

    /// <summary>
    /// Serves three purposes: the cameras are built around it, the row of boxes is centred on it,
    /// and the driver gathers the closed boxes here before hiding them.
    /// </summary>
    public static readonly Vector3 BoxSpot = new(0f, 0f, -0.45f);
    public static readonly Vector3 ShowcaseFocus = new(0f, 0.7f, -3.2f);
    public const float CounterHeight = 0.7f;

    public static SceneRecipe Recipe() => new(Name, Build);

    public static void Build(Scene scene)
    {
        DayStage.Build(scene);
        DayCameras.Build(scene, BoxSpot, ShowcaseFocus);
        scene.CreateObject("Input").AddComponent<PlayerInput>();

        var kitchen = Kitchen(scene);
        var school = Showcase(scene, out var points);
        // The showcase is built in full but starts hidden, since the demonstration opens in the
        // kitchen. The environment manager receives both roots.
        school.SetActive(false);
        scene.CreateObject("Environment").AddComponent<EnvironmentManager>(e => (e.environment1, e.schoolenvironment1) = (kitchen, school));

        var hint = scene.CreateObject("TapHere");
        var hand = HintArt.Hand(hint, scale: 1.3f);
        // World position of the first mat, here (-1.7, 0.7, -2.65). The hint object itself stays
        // at the origin, so the hand's animated position can use world coordinates directly;
        // moving the hint would shift the hand away from the mat.
        var first = points[0].Transform.Position;
        hint.AddComponent<AnimationController>(a => a.Definition = TapHereAnimator(first));
        hint.SetActive(false);

        var placer = scene.CreateObject("ShowcasePlacer");
        placer.AddComponent<LunchBoxPlacer>();
        placer.AddComponent<LunchBoxPlacerRaycast>();
        placer.AddComponent<ShowCaseSet>(s => (s.transformGobj, s.tapHereGobj) = (school, hint));

        ColorRgba[] lids = [new(244, 150, 150), new(130, 200, 170), new(140, 190, 235)];
        FoodItemType[][] packs =
        [
            [FoodItemType.OniGiri1, FoodItemType.Strawberry, FoodItemType.SandwichDeli, FoodItemType.Broccoli, FoodItemType.Cookies],
            [FoodItemType.Taco, FoodItemType.Blackberry, FoodItemType.Sushi1, FoodItemType.Apple, FoodItemType.Candies],
            [FoodItemType.Cherry, FoodItemType.Yogart, FoodItemType.Burger, FoodItemType.Carrot, FoodItemType.Kiwi],
        ];
        var boxes = new List<LunchBox>();
        for (var i = 0; i < 3; i++)
        {
            // The boxes stand in a row two units apart: i = 0, 1, 2 gives x = -2, 0 and 2.
            var box = BoxPrefabs.For(GameContent.Model.Box(RegularLevelBuilder.ClassicBox)).Instantiate(scene, BoxSpot + new Vector3((i - 1) * 2.0f, 0f, 0f), Quaternion.Identity).GetComponent<LunchBox>()!;
            box.SceneObject.Name = $"Box {i + 1}";
            Pack(box, packs[i]);
            boxes.Add(box);
        }
        scene.CreateObject("Demo").AddComponent<ShowcaseDemoDriver>(d => d.boxes = boxes);
    }

    // Display food standing in the compartments; it is the box's own, so closing the lid does not hide it.
    private static void Pack(LunchBox box, FoodItemType[] kinds)
    {
        // Four corners and the centre, in the order of the kinds. The loop stops at the shorter of
        // the two arrays, so a sixth kind would be left out and a missing one leaves its spot
        // empty.
        Vector3[] spots = [new(-0.5f, 0, -0.25f), new(-0.5f, 0, 0.25f), new(0f, 0, 0f), new(0.5f, 0, -0.25f), new(0.5f, 0, 0.25f)];
        var holder = box.SceneObject.Scene.CreateObject("ShowcaseFood", box.SceneObject);
        for (var i = 0; i < kinds.Length && i < spots.Length; i++)
        {
            var kind = kinds[i];
            // A kind without a model is skipped, and its spot stays empty because the index still
            // moves on.
            if (!FoodModels.Kinds.Contains(kind)) continue;
            var food = box.SceneObject.Scene.CreateObject(kind.ToString(), holder);
            food.Transform.LocalPosition = spots[i] + new Vector3(0f, LunchBoxPrefabs.FloorTop, 0f);
            // Index 2 is the centre spot, which has more room around it and takes the larger item.
            food.Transform.LocalScale = new Vector3(i == 2 ? 0.5f : 0.36f);
            food.AddComponent<MeshRenderer>(r => r.Mesh = FoodTemplates.UnitMesh(kind));
        }
    }

    private static SceneObject Kitchen(Scene scene)
    {
        var root = scene.CreateObject("Kitchen");
        Prop(root, "Cup", Shapes.Frustum(0.22f, 0.28f, 0.5f, 20, FoodPalette.UiSky), new Vector3(2.6f, 0f, -1.8f));
        Prop(root, "Napkin", Shapes.RoundedBox(new Vector3(1.1f, 0.02f, 1.1f), 0.05f, 1, FoodPalette.UiMint), new Vector3(-2.7f, 0f, 1.0f));
        return root;
    }

    private static SceneObject Showcase(Scene scene, out List<LunchBoxPlacePoint> points)
    {
        var root = scene.CreateObject("Showcase");
        // Depths are offsets from the camera focus, so the set moves with it. With back = -3.2 the
        // wall is at z = -4.8, the characters at -3.6 and the counter at -2.65, between them and
        // the kitchen.
        var back = ShowcaseFocus.Z;
        Prop(root, "Wall", Shapes.Box(new Vector3(9f, 4f, 0.2f), new ColorRgba(255, 236, 210)), new Vector3(0f, 0f, back - 1.6f));
        Prop(root, "Board", Shapes.RoundedBox(new Vector3(3.2f, 1.1f, 0.06f), 0.08f, 2, new ColorRgba(120, 170, 140)), new Vector3(0f, 2.4f, back - 1.45f));
        // Prop stands the slab on y = 0, so its top is at CounterHeight, the height at which the
        // mats are placed below.
        Prop(root, "Counter", Shapes.RoundedBox(new Vector3(6.6f, CounterHeight, 1.2f), 0.08f, 2, new ColorRgba(236, 170, 120)), new Vector3(0f, 0f, back + 0.55f));

        (string Name, ColorRgba Shirt, ColorRgba Hair)[] cast =
        [
            ("Mio", new(246, 128, 112), new(90, 60, 50)),
            ("Ren", new(130, 200, 170), new(40, 36, 40)),
            ("Aya", new(255, 206, 102), new(160, 90, 60)),
        ];
        points = [];
        for (var i = 0; i < cast.Length; i++)
        {
            var x = (i - 1) * 1.7f;
            // The y of 0.45 is half the height of the body egg, which is centred on the
            // character's origin; it brings the base of the body to y = 0.
            var character = ShowcaseCharacters.Build(root, cast[i].Name, new Vector3(x, 0.45f, back - 0.4f), cast[i].Shirt, cast[i].Hair);
            var point = scene.CreateObject($"PlacePoint {i + 1}", root);
            point.Tag = TagsAndLayers.LunchBoxPlacePoint;
            point.Transform.Position = new Vector3(x, CounterHeight, back + 0.55f);
            point.AddComponent<MeshRenderer>(r => (r.Mesh, r.CastShadows) = (Shapes.RoundedBox(new Vector3(1.5f, 0.02f, 1.0f), 0.1f, 1, new ColorRgba(255, 244, 232)), false));
            // The visible mat is only 0.02 thick, while the collider is 0.3 high. Its centre is
            // half that height up, so it rises from the counter top at 0.7 to 1.0.
            point.AddComponent<BoxCollider>(c => (c.Size, c.Center) = (new Vector3(1.5f, 0.3f, 1.0f), new Vector3(0f, 0.15f, 0f)));
            // Each point keeps the character built in the same pass, at the same x, so the one
            // behind the mat is the one linked to it.
            points.Add(point.AddComponent<LunchBoxPlacePoint>(p => p.showCaseCharacter = character));
        }
        return root;
    }

    private static void Prop(SceneObject parent, string name, Mesh mesh, Vector3 position)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        obj.Transform.Position = position;
        // Lifts a mesh that reaches below its origin so that its lowest point lies on it, which
        // lets callers give the height of the base. The counter, 0.7 high and centred, has Min.Y =
        // -0.35 and is raised by 0.35. The small tolerance ignores rounding, and a mesh that
        // starts above its origin is not lowered.
        obj.AddComponent<MeshRenderer>(r => r.Mesh = mesh.Bounds.Min.Y < -0.001f ? mesh.Transformed(Matrix4x4.CreateTranslation(0f, -mesh.Bounds.Min.Y, 0f)) : mesh);
    }

    private static AnimatorDefinition TapHereAnimator(Vector3 point)
    {
        var up = point + new Vector3(0f, 0.75f, 0.1f);
        var down = point + new Vector3(0f, 0.3f, 0.1f);
        // The hand comes down in 0.35 seconds, rests until 0.55 and is back up at 1.1. The first
        // and last keys are equal, so the loop has no jump. "Hand" must match the name of the
        // object below the hint.
        var clip = new AnimationClip("TapHere", 1.1f, loop: true)
            .AnimatePosition("Hand", CurveInterpolation.EaseInOut, (0f, up), (0.35f, down), (0.55f, down), (1.1f, up));
        var d = new AnimatorDefinition("TapHere");
        d.AddState("TapHere", clip);
        return d;
    }
}

/// <summary>Runs the demonstration: packs and closes the boxes, enters the showcase, hands the boxes over, restarts at the day's end.</summary>
public sealed class ShowcaseDemoDriver : Component
{
    public List<LunchBox> boxes = [];

    public ShowcaseDemoDriver()
    {
        // The event is static and can outlive this scene, so the removal is registered together
        // with the addition. A handler left behind after a restart would react to the next day's
        // end as well.
        Subscriptions
            .On(OnGameState, h => GameManager.s_OnStateChanged_event += h, h => GameManager.s_OnStateChanged_event -= h);
    }

    protected override void OnStart() => StartRoutine(Run());

    private IEnumerator Run()
    {
        // The boxes open by themselves; once they are open they are closed again as a finished mini level would be.
        yield return Wait.Until(() => boxes.All(b => b.State == LunchBoxState.Opened));
        yield return Wait.Seconds(0.6f);
        foreach (var box in boxes) box.ChangeState(LunchBoxState.Close, 0f);
        // The second argument is 1 here and 0 for Close, and the wait that follows goes on only
        // when every box reports FinishClosed, so no box is hidden while it is still closing.
        foreach (var box in boxes) box.ChangeState(LunchBoxState.FinishClosed, 1f);
        yield return Wait.Until(() => boxes.All(b => b.State == LunchBoxState.FinishClosed));
        yield return Wait.Seconds(0.3f);
        // Finished boxes wait at the box spot, hidden, until the showcase shows them one by one.
        foreach (var box in boxes)
        {
            box.Transform.Position = ShowcaseDemo.BoxSpot;
            box.SceneObject.SetActive(false);
        }
        GameManager.Instance.ChangeGameState(GameState.ShowCaseLunchBoxes, 0f);
        // The hand-over must not start before the game reports the showcase state, so the routine
        // checks the state itself and does not rely on the request above having taken effect.
        yield return Wait.Until(() => GameManager.Instance.State == GameState.ShowCaseLunchBoxes);
        // The day sequencer has no hand-over yet, so the boxes go to the placer's handler directly.
        var placer = Loop.Scenes.FindFirst<LunchBoxPlacer>()!;
        // List order is hand-over order, so Box 1 goes first. Without a LunchBoxPlacer in the
        // scene this line would throw, because the lookup result is used unchecked.
        foreach (var box in boxes) placer.SetLuncboxes(box);
    }

    private void OnGameState(GameState state)
    {
        if (state == GameState.DayCompleted) StartRoutine(Restart());
    }

    private IEnumerator Restart()
    {
        // Leaves the finished showcase on screen for two seconds before reloading.
        yield return Wait.Seconds(2f);
        // Loads by index, so this restarts the demonstration only while its recipe is the first
        // scene in the list.
        Loop.Scenes.LoadSceneAsync(0);
    }
}
