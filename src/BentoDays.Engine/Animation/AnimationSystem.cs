using BentoDays.Engine.Core;

namespace BentoDays.Engine.Animation;

/// <summary>
/// Advances every active and enabled <see cref="AnimationController"/> of the loop in the animation
/// phase of the frame (after timed routines, before <c>OnLateUpdate</c>), on scaled time, in the
/// order they were enabled.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    /// <inheritdoc />
    public override SystemOrder Order => SystemOrder.Animation;

    private readonly List<AnimationController> _controllers = [];
    private AnimationController[] _snapshot = [];
    private bool _changed;

    /// <summary>The frame whose animation phase ran last (-1 before the first).</summary>
    internal long LastAnimatedFrame { get; private set; } = -1;

    /// <summary>The controllers currently advancing.</summary>
    public int ControllerCount => _controllers.Count;

    internal void Register(AnimationController controller)
    {
        if (_controllers.Contains(controller)) return;
        _controllers.Add(controller);
        _changed = true;
    }

    internal void Unregister(AnimationController controller)
    {
        if (_controllers.Remove(controller)) _changed = true;
    }

    /// <inheritdoc />
    protected override void Animate(float dt)
    {
        LastAnimatedFrame = Loop.FrameCount;
        // Events may enable or disable controllers; this frame advances the ones enabled when it began.
        if (_changed)
        {
            _snapshot = [.. _controllers];
            _changed = false;
        }
        foreach (var c in _snapshot)
        {
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                c.Advance(dt);
            }
            catch (Exception e)
            {
                Loop.ReportException(e, c, "Animate");
            }
        }
    }
}
