using System.Numerics;
using BentoDays.Engine.Animation;
using BentoDays.Engine.Core;
using BentoDays.Engine.Rendering;
using BentoDays.Engine.Services;
using BentoDays.Game.Box;
using BentoDays.Game.Core;

namespace BentoDays.Game.Presentation;

/// <summary>
/// Keeps the day's camera rig on the box being played, beside the <see cref="CameraSwitcher"/>: when a mini
/// level starts, the views that frame a box are carried to its box and the rig returns to the overview;
/// while the lid opens the rig already glides to the packing view, so the camera has arrived when the box is
/// opened and the player starts; and when the window changes shape during packing, the packing view of the
/// new device type is taken.
/// </summary>
public sealed class DayCameraDirector : Component
{
    /// <summary>
    /// The parent of the views that frame a box (authored); it is moved onto the box being played. Its own
    /// parent may carry a shift of every view (the aspect's), so the box's place is given in that parent's
    /// space: the rig stands at the origin unturned.
    /// </summary>
    public SceneObject? boxAnchor;

    /// <summary>The rig's state before a box opens (authored).</summary>
    public string overviewState = "Intro";

    /// <summary>The rig's switcher, whose mini level type it follows (on the same object when not set).</summary>
    public CameraSwitcher? switcher;

    private AnimationController? _animator;
    private MiniLevelState _levelState = MiniLevelState.none;
    private (int Width, int Height) _screen;

    public DayCameraDirector()
    {
        Subscriptions
            .On(OnMiniLevelStateChanged, h => MiniLevel.s_OnStateChanged_event += h, h => MiniLevel.s_OnStateChanged_event -= h)
            .On(OnLunchBoxStateChanged, h => LunchBox.s_OnStateChanged_event += h, h => LunchBox.s_OnStateChanged_event -= h);
    }

    protected override void OnEnable()
    {
        _screen = (Loop.Screen.Width, Loop.Screen.Height);
    }

    protected override void OnUpdate()
    {
        var screen = (Loop.Screen.Width, Loop.Screen.Height);
        if (screen == _screen) return;
        _screen = screen;
        // A packing view of the other device type fits the new shape better; other views keep theirs.
        if (Animator?.CurrentStateName is not { } current || Switcher is not { } s) return;
        if (current != CameraSwitcher.PackingState(s.currentMiniLvlType, false) && current != CameraSwitcher.PackingState(s.currentMiniLvlType, true)) return;
        Animator.Play(CameraSwitcher.PackingState(s.currentMiniLvlType, DeviceInfo.For(Loop).IsTablet));
    }

    /// <summary>How far the classic box reaches in front of its centre; the views were fitted to it.</summary>
    public const float ClassicFront = 0.6f;

    // The span the packing view fits for the classic box: from its back over the bar in front of it.
    private const float ClassicSpan = 2f * ClassicFront + 0.85f;

    /// <summary>How far in front of its centre <paramref name="box"/> reaches (its drawn parts, lid included), in world units.</summary>
    public static float FrontOf(LunchBox box)
    {
        ArgumentNullException.ThrowIfNull(box);
        var front = ClassicFront;
        var z = box.Transform.Position.Z;
        foreach (var r in box.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            front = MathF.Max(front, r.Bounds.Max.Z - z);
        return front;
    }

    /// <summary>
    /// How much further back the views stand for a box reaching <paramref name="front"/> in front of its centre:
    /// 1 for the classic box and smaller ones; for deeper ones most of the way to fitting box and bar alike, so
    /// the food still reads at its size.
    /// </summary>
    public static float FramingScale(float front)
    {
        var fit = (2f * MathF.Max(front, ClassicFront) + 0.85f) / ClassicSpan;
        return 1f + 0.7f * (fit - 1f);
    }

    private AnimationController? Animator => _animator ??= GetComponent<AnimationController>();

    private CameraSwitcher? Switcher => switcher ??= GetComponent<CameraSwitcher>();

    private void OnMiniLevelStateChanged(MiniLevelState state, MiniLevelType type)
    {
        _levelState = state;
        if (state != MiniLevelState.WaitingForInput) return;
        // The mini level that has just started is the one waiting for input with its box out.
        foreach (var level in Loop.Scenes.FindAll<MiniLevel>())
        {
            if (level.State != MiniLevelState.WaitingForInput || level.LunchBox is not { IsDestroyed: false } box || !box.SceneObject.ActiveInHierarchy) continue;
            if (boxAnchor is { IsDestroyed: false } anchor)
            {
                anchor.Transform.LocalPosition = box.Transform.Position;
                // The regular views were fitted to the classic box and the bar in front of it; a deeper box pushes the
                // bar forward, so every view stands back in proportion (a scaled anchor scales the views' offsets).
                var scale = level.LevelType == MiniLevelType.SpecialLevel ? 1f : FramingScale(FrontOf(box));
                anchor.Transform.LocalScale = new Vector3(scale);
            }
            break;
        }
        Animator?.Play(overviewState);
    }

    private void OnLunchBoxStateChanged(LunchBoxState state)
    {
        // Only a mini level's box that starts to open (not a box opening elsewhere, as in the showcase).
        if (state != LunchBoxState.Open || _levelState != MiniLevelState.WaitingForInput || Switcher is not { } s) return;
        Animator?.Play(CameraSwitcher.PackingState(s.currentMiniLvlType, DeviceInfo.For(Loop).IsTablet));
    }
}
