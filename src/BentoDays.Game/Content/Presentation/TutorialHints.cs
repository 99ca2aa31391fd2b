using System.Numerics;
using BentoDays.Engine.Animation;
using BentoDays.Engine.Core;
using BentoDays.Game.UI;

namespace BentoDays.Game.Content.Presentation;

/// <summary>
/// The tutorial hints of the day scenes, in the world above the table: a hand that presses on the scroll
/// bar and drags along an arrow into a compartment of the box (the Taco, PinkJuice and Yogart hints, each
/// to another compartment), a hand that taps a pulsing ring in the box (the Blackberry hint, a tap-only
/// kind), and for special mini levels a hand that lifts an item from the board into the box.
/// </summary>
public static class TutorialHints
{
    public const string IdleState = "Idle";

    /// <summary>Seconds of one press, drag and lift of the hand.</summary>
    public const float GestureSeconds = 1.6f;

    /// <summary>Where the scroll bar's sets stand by default.</summary>
    public static readonly Vector3 DefaultBarPoint = new(0f, 0.35f, 1.35f);

    private const float HoverHeight = 0.35f;

    /// <summary>The regular-level tutorial, its four hidden hint groups and their animations.</summary>
    public static TutorialRegularLvl BuildRegular(Scene scene, Vector3? boxPosition = null, Vector3? barPoint = null)
    {
        var box = boxPosition ?? DayCameras.DefaultBoxPosition;
        var bar = barPoint ?? DefaultBarPoint;
        var root = scene.CreateObject("TutorialRegularLvl");
        var groups = new SceneObject[4];
        var definition = new AnimatorDefinition("TutorialRegularLvl");
        definition.AddState(IdleState);
        (string State, Vector3 Target, bool Tap)[] hints =
        [
            (TutorialRegularLvl.FIS1State, box + new Vector3(-0.5f, 0.1f, -0.25f), false),
            (TutorialRegularLvl.FIS2State, box + new Vector3(0f, 0.1f, 0f), false),
            (TutorialRegularLvl.FIS3State, box + new Vector3(0.5f, 0.1f, 0.25f), false),
            (TutorialRegularLvl.FIS4State, box + new Vector3(0.5f, 0.1f, -0.25f), true),
        ];
        for (var i = 0; i < hints.Length; i++)
        {
            var (state, target, tap) = hints[i];
            var name = $"FoodItemSet{i + 1}";
            var group = scene.CreateObject(name, root);
            var hand = HintArt.Hand(group);
            hand.Transform.LocalPosition = (tap ? target : bar) + new Vector3(0, HoverHeight, 0);
            var ring = HintArt.TapRing(group, (tap ? target : bar) with { Y = (tap ? target : bar).Y + 0.01f });
            var clip = new AnimationClip(state, GestureSeconds, loop: true);
            if (tap) TapGesture(clip, name, target);
            else
            {
                HintArt.DragArrow(group, bar with { Y = 0.02f } + new Vector3(0, 0, -0.2f), target with { Y = 0.02f } + new Vector3(0, 0, 0.2f));
                DragGesture(clip, name, bar, target);
            }
            definition.AddState(state, clip);
            group.SetActive(false);
            groups[i] = group;
        }
        definition.DefaultState = definition.GetState(IdleState);
        root.AddComponent<AnimationController>(a => a.Definition = definition);
        return root.AddComponent<TutorialRegularLvl>(t =>
            (t.FoodItemSet1, t.FoodItemSet2, t.FoodItemSet3, t.FoodItemSet4) = (groups[0], groups[1], groups[2], groups[3]));
    }

    /// <summary>The special-level tutorial: one hint that lifts an item at <paramref name="itemPoint"/> into the box.</summary>
    public static TutorialSpecialLvl BuildSpecial(Scene scene, Vector3? boxPosition = null, Vector3? itemPoint = null)
    {
        var box = boxPosition ?? DayCameras.DefaultBoxPosition;
        var start = itemPoint ?? new Vector3(0f, 0.15f, 1.02f);
        var root = scene.CreateObject("TutorialSpecialLvl");
        var hint = scene.CreateObject("SpecialHint", root);
        var hand = HintArt.Hand(hint);
        hand.Transform.LocalPosition = start + new Vector3(0, HoverHeight, 0);
        HintArt.TapRing(hint, start with { Y = 0.02f });
        HintArt.DragArrow(hint, start with { Y = 0.02f } + new Vector3(0, 0, -0.2f), box with { Y = 0.02f } + new Vector3(0, 0, 0.45f));
        var clip = new AnimationClip("SpecialHint", GestureSeconds, loop: true);
        DragGesture(clip, "Hand", start, box + new Vector3(0f, 0.1f, 0f));
        var definition = new AnimatorDefinition("SpecialHint");
        definition.AddState("Hint", clip);
        hint.AddComponent<AnimationController>(a => a.Definition = definition);
        return root.AddComponent<TutorialSpecialLvl>(t => t.specialItemsTuts.Add(hint));
    }

    // Hover over the start, press down, drag across at pressing height, lift off over the target.
    private static void DragGesture(AnimationClip clip, string group, Vector3 from, Vector3 to)
    {
        var hand = group == "Hand" ? "Hand" : group + "/Hand";
        var up = new Vector3(0, HoverHeight, 0);
        var press = new Vector3(0, 0.08f, 0);
        var t = GestureSeconds;
        clip.AnimatePosition(hand, CurveInterpolation.EaseInOut,
            (0f, from + up), (0.15f * t, from + press), (0.25f * t, from + press), (0.75f * t, to + press), (0.85f * t, to + up), (t, from + up));
        clip.AnimateScale(hand, CurveInterpolation.EaseInOut,
            (0f, Vector3.One), (0.15f * t, new Vector3(0.9f)), (0.75f * t, new Vector3(0.9f)), (0.85f * t, Vector3.One), (t, Vector3.One));
        var ring = group == "Hand" ? "Ring" : group + "/Ring";
        clip.AnimateScale(ring, CurveInterpolation.Linear,
            (0f, new Vector3(0.3f)), (0.15f * t, new Vector3(0.6f)), (0.35f * t, new Vector3(1.2f)), (0.5f * t, new Vector3(0.01f)), (t, new Vector3(0.01f)));
    }

    // Two taps on the ring, the ring swelling with each.
    private static void TapGesture(AnimationClip clip, string group, Vector3 at)
    {
        var up = at + new Vector3(0, HoverHeight, 0);
        var down = at + new Vector3(0, 0.08f, 0);
        var t = GestureSeconds;
        clip.AnimatePosition(group + "/Hand", CurveInterpolation.EaseInOut,
            (0f, up), (0.15f * t, down), (0.3f * t, up), (0.45f * t, down), (0.6f * t, up), (t, up));
        clip.AnimateScale(group + "/Ring", CurveInterpolation.Linear,
            (0f, new Vector3(0.4f)), (0.15f * t, new Vector3(0.5f)), (0.3f * t, new Vector3(1.1f)), (0.45f * t, new Vector3(0.5f)), (0.6f * t, new Vector3(1.2f)), (t, new Vector3(0.4f)));
    }
}
