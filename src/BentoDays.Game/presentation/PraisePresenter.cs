using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Box;
using BentoDays.Game.Core;

namespace BentoDays.Game.Presentation;

/// <summary>
/// Shows the praise label only for its moment: hidden until a praise plays (<see cref="Pop"/>), then it
/// pops in with a little overshoot, floats up a touch, and after <see cref="HoldSeconds"/> shrinks away.
/// It leaves at once, whatever it is doing, when the box starts closing or the mini level moves on, so no
/// praise is left over the closed box, the fade, a special level or the celebration. The label's text is
/// never changed here; a blank praise shows nothing. Under reduced motion it simply shows, still, for the
/// same moment.
/// </summary>
public sealed class PraisePresenter : Component
{
    /// <summary>Seconds of the pop: from nothing to just over full size and back to it.</summary>
    public const float PopSeconds = 0.32f;

    /// <summary>Seconds the praise stays after its pop.</summary>
    public const float HoldSeconds = 1.4f;

    /// <summary>Seconds it takes to shrink away.</summary>
    public const float LeaveSeconds = 0.18f;

    /// <summary>How far the praise rises while it shows, in world units.</summary>
    public const float Rise = 0.18f;

    private float _age = -1f;
    private Vector3 _restPosition;

    /// <summary>The praise label (the food placer's perfection text).</summary>
    public TextMesh3D? Label { get; set; }

    /// <summary>True while the praise is on screen.</summary>
    public bool IsShowing => _age >= 0f;

    /// <summary>Starts the praise's moment with the label's current text (nothing shows for a blank one).</summary>
    public void Pop()
    {
        if (Label is not { IsDestroyed: false } label || string.IsNullOrWhiteSpace(label.Text))
        {
            Hide();
            return;
        }
        _age = 0f;
        label.Enabled = true;
        Apply(0f);
    }

    /// <summary>Takes the praise off the screen now.</summary>
    public void Hide()
    {
        _age = -1f;
        if (Label is { IsDestroyed: false } label)
        {
            label.Enabled = false;
            label.Transform.LocalScale = Vector3.One;
            label.Transform.LocalPosition = _restPosition;
        }
    }

    /// <summary>The label's scale at <paramref name="age"/> seconds into its moment (0 when gone).</summary>
    public static float ScaleAt(float age)
    {
        if (age < 0f) return 0f;
        if (age < PopSeconds)
        {
            // Ease out with overshoot: past full size at about two thirds of the pop, settling at 1.
            const float Overshoot = 2.2f;
            var u = age / PopSeconds - 1f;
            return 1f + (Overshoot + 1f) * u * u * u + Overshoot * u * u;
        }
        var leaving = age - PopSeconds - HoldSeconds;
        if (leaving <= 0f) return 1f;
        return leaving >= LeaveSeconds ? 0f : 1f - leaving / LeaveSeconds;
    }

    protected override void OnCreate()
    {
        if (Label is { IsDestroyed: false } label)
        {
            _restPosition = label.Transform.LocalPosition;
            label.Enabled = false;
        }
    }

    public PraisePresenter()
    {
        Subscriptions
            .On(OnLunchBoxState, h => LunchBox.s_OnStateChanged_event += h, h => LunchBox.s_OnStateChanged_event -= h)
            .On(OnMiniLevelState, h => MiniLevel.s_OnStateChanged_event += h, h => MiniLevel.s_OnStateChanged_event -= h);
    }

    protected override void OnDisable()
    {
        Hide();
    }

    protected override void OnUpdate()
    {
        if (_age < 0f) return;
        _age += Time.DeltaTime;
        if (_age >= PopSeconds + HoldSeconds + LeaveSeconds) Hide();
        else Apply(_age);
    }

    private void Apply(float age)
    {
        if (Label is not { IsDestroyed: false } label) return;
        var motion = Loop.Motion.Amount;
        label.Transform.LocalScale = new Vector3(1f + (ScaleAt(age) - 1f) * motion);
        var shown = MathF.Min(1f, age / (PopSeconds + HoldSeconds));
        label.Transform.LocalPosition = _restPosition + new Vector3(0f, Rise * shown * motion, 0f);
    }

    private void OnLunchBoxState(LunchBoxState state)
    {
        if (state is LunchBoxState.Close or LunchBoxState.FinishClosed) Hide();
    }

    private void OnMiniLevelState(MiniLevelState state, MiniLevelType type)
    {
        if (state != MiniLevelState.Playing) Hide();
    }
}
