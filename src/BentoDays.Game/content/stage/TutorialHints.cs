using System.Numerics;
using BentoDays.Engine.Animation;
using BentoDays.Engine.Core;
using BentoDays.Game.UI;

namespace BentoDays.Game.Content.Stage;

/// <summary>
/// The tutorial hints of the day scenes, in the world above the table. A regular-level hint shows, after a
/// set of its kind has been picked on the scroll bar, what to do next in the classic box: the hand comes over
/// from the bar, presses in the box and drags along an arrow across the compartments that kind fills (the
/// Taco along the long one at the back, the two PinkJuice boxes across the front left and middle cells, the
/// Yogart into the front right one), or taps a pulsing ring (the Blackberry, a tap-only kind, in the back
/// right cell). The special-level
/// hint lifts the first item from the board and carries it onto its target in the box.
/// </summary>
public static class TutorialHints
{
    public const string IdleState = "Idle";

    /// <summary>Seconds of one round of a gesture.</summary>
    public const float GestureSeconds = 2.2f;

    /// <summary>Where the hand comes from by default: over the middle of the scroll bar, in front of a box at the origin.</summary>
    public static readonly Vector3 DefaultBarPoint = new(0f, 0.35f, 1.45f);

    private const float HoverHeight = 0.35f;

    /// <summary>The press of each regular hint in a classic box at the origin: from, to, and whether it is a tap.</summary>
    public static IReadOnlyList<(string State, Vector3 From, Vector3 To, bool Tap)> RegularHints { get; } =
    [
        (TutorialRegularLvl.FIS1State, new Vector3(-0.6f, 0.1f, -0.25f), new Vector3(0.05f, 0.1f, -0.25f), false),
        (TutorialRegularLvl.FIS2State, new Vector3(-0.6f, 0.1f, 0.25f), new Vector3(0.05f, 0.1f, 0.25f), false),
        (TutorialRegularLvl.FIS3State, new Vector3(0.5f, 0.1f, 0.36f), new Vector3(0.5f, 0.1f, 0.14f), false),
        (TutorialRegularLvl.FIS4State, new Vector3(0.5f, 0.1f, -0.25f), new Vector3(0.5f, 0.1f, -0.25f), true),
    ];

    /// <summary>The regular-level tutorial for a classic box at <paramref name="boxPosition"/>, its four hidden hint groups and their animations.</summary>
    public static TutorialRegularLvl BuildRegular(Scene scene, Vector3? boxPosition = null, Vector3? barPoint = null)
    {
        var box = boxPosition ?? Vector3.Zero;
        var bar = barPoint ?? box + DefaultBarPoint;
        var root = scene.CreateObject("TutorialRegularLvl");
        var groups = new SceneObject[RegularHints.Count];
        var definition = new AnimatorDefinition("TutorialRegularLvl");
        definition.AddState(IdleState);
        for (var i = 0; i < groups.Length; i++)
        {
            var (state, from, to, tap) = RegularHints[i];
            var name = $"FoodItemSet{i + 1}";
            var group = scene.CreateObject(name, root);
            var hand = HintArt.Hand(group);
            hand.Transform.LocalPosition = bar + new Vector3(0, HoverHeight, 0);
            HintArt.TapRing(group, (box + from) with { Y = box.Y + from.Y - 0.03f });
            if (!tap) HintArt.DragArrow(group, (box + from) with { Y = box.Y + 0.07f }, (box + to) with { Y = box.Y + 0.07f });
            var clip = new AnimationClip(state, GestureSeconds, loop: true);
            if (tap) TapGesture(clip, name, bar, box + from);
            else DragGesture(clip, name, bar, box + from, box + to);
            definition.AddState(state, clip);
            group.SetActive(false);
            groups[i] = group;
        }
        definition.DefaultState = definition.GetState(IdleState);
        root.AddComponent<AnimationController>(a => a.Definition = definition);
        return root.AddComponent<TutorialRegularLvl>(t =>
            (t.FoodItemSet1, t.FoodItemSet2, t.FoodItemSet3, t.FoodItemSet4) = (groups[0], groups[1], groups[2], groups[3]));
    }

    /// <summary>
    /// The special-level tutorial: one hint that lifts an item at <paramref name="itemPoint"/> and carries it
    /// onto <paramref name="targetPoint"/> (by default the middle of the box at <paramref name="boxPosition"/>).
    /// </summary>
    public static TutorialSpecialLvl BuildSpecial(Scene scene, Vector3? boxPosition = null, Vector3? itemPoint = null, Vector3? targetPoint = null)
    {
        var box = boxPosition ?? DayCameras.DefaultBoxPosition;
        var start = itemPoint ?? new Vector3(0f, 0.15f, 1.02f);
        var end = targetPoint ?? box + new Vector3(0f, 0.1f, 0f);
        var root = scene.CreateObject("TutorialSpecialLvl");
        var hint = scene.CreateObject("SpecialHint", root);
        var hand = HintArt.Hand(hint);
        hand.Transform.LocalPosition = start + new Vector3(0, HoverHeight, 0);
        HintArt.TapRing(hint, start with { Y = start.Y + 0.02f });
        HintArt.DragArrow(hint, start with { Y = start.Y + 0.03f }, end with { Y = end.Y + 0.03f });
        var clip = new AnimationClip("SpecialHint", GestureSeconds, loop: true);
        DragGesture(clip, "", start, start, end);
        var definition = new AnimatorDefinition("SpecialHint");
        definition.AddState("Hint", clip);
        hint.AddComponent<AnimationController>(a => a.Definition = definition);
        // Hidden from the start (not only from the tutorial's first frame), so it never flashes up.
        hint.SetActive(false);
        return root.AddComponent<TutorialSpecialLvl>(t => t.specialItemsTuts.Add(hint));
    }

    // From over the bar, glide over the start, press down, drag across at pressing height, lift off over the
    // end and glide back; the ring swells under the press.
    private static void DragGesture(AnimationClip clip, string group, Vector3 bar, Vector3 from, Vector3 to)
    {
        var prefix = group.Length == 0 ? "" : group + "/";
        var up = new Vector3(0, HoverHeight, 0);
        var press = new Vector3(0, 0.08f, 0);
        var t = GestureSeconds;
        clip.AnimatePosition(prefix + "Hand", CurveInterpolation.EaseInOut,
            (0f, bar + up), (0.25f * t, from + up), (0.35f * t, from + press), (0.42f * t, from + press),
            (0.72f * t, to + press), (0.8f * t, to + up), (t, bar + up));
        clip.AnimateScale(prefix + "Hand", CurveInterpolation.EaseInOut,
            (0f, Vector3.One), (0.35f * t, new Vector3(0.9f)), (0.72f * t, new Vector3(0.9f)), (0.8f * t, Vector3.One), (t, Vector3.One));
        clip.AnimateScale(prefix + "Ring", CurveInterpolation.Linear,
            (0f, new Vector3(0.01f)), (0.3f * t, new Vector3(0.3f)), (0.35f * t, new Vector3(0.6f)), (0.5f * t, new Vector3(1.2f)),
            (0.6f * t, new Vector3(0.01f)), (t, new Vector3(0.01f)));
    }

    // From over the bar, glide over the spot, tap twice with the ring swelling at each, and glide back.
    private static void TapGesture(AnimationClip clip, string group, Vector3 bar, Vector3 at)
    {
        var over = at + new Vector3(0, HoverHeight, 0);
        var down = at + new Vector3(0, 0.08f, 0);
        var t = GestureSeconds;
        clip.AnimatePosition(group + "/Hand", CurveInterpolation.EaseInOut,
            (0f, bar + new Vector3(0, HoverHeight, 0)), (0.25f * t, over), (0.35f * t, down), (0.45f * t, over), (0.55f * t, down),
            (0.65f * t, over), (0.8f * t, over), (t, bar + new Vector3(0, HoverHeight, 0)));
        clip.AnimateScale(group + "/Ring", CurveInterpolation.Linear,
            (0f, new Vector3(0.4f)), (0.35f * t, new Vector3(0.5f)), (0.45f * t, new Vector3(1.1f)), (0.55f * t, new Vector3(0.5f)),
            (0.65f * t, new Vector3(1.2f)), (0.8f * t, new Vector3(0.4f)), (t, new Vector3(0.4f)));
    }
}
