using System.Numerics;
using BentoDays.Engine.Core;

namespace BentoDays.Engine.Feedback;

/// <summary>
/// Punches a transform's local scale: it swings by up to <see cref="Punch"/> around the scale it had
/// when the effect started, oscillating <see cref="Vibrato"/> times with an elastic decay, and is
/// set back to exactly that scale when the effect ends or is stopped.
/// </summary>
public sealed class ScalePunchFeedback : FeedbackEffect
{
    private Transform? _target;
    private Vector3 _original;

    /// <summary>Creates the effect with a punch of 0.3 s (see <see cref="FeedbackEffect.Duration"/>).</summary>
    public ScalePunchFeedback() => Duration = 0.3f;

    /// <summary>The transform to punch; the player's own when null.</summary>
    public Transform? Target { get; set; }

    /// <summary>The largest change of scale, added to the original scale at the top of the swing.</summary>
    public Vector3 Punch { get; set; } = new(0.2f, 0.2f, 0.2f);

    /// <summary>How many full swings happen during the punch.</summary>
    public float Vibrato { get; set; } = 2f;

    /// <summary>How fast the swings die down (0: they only shrink linearly to the end).</summary>
    public float Decay { get; set; } = 3f;

    /// <summary>The scale offset at fraction <paramref name="u"/> (0..1) of the punch.</summary>
    public Vector3 OffsetAt(float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        var envelope = MathF.Exp(-Decay * u) * (1f - u);
        return Punch * (MathF.Sin(2f * MathF.PI * Vibrato * u) * envelope);
    }

    /// <inheritdoc />
    protected override bool Moves => true;

    /// <inheritdoc />
    protected override void OnBegin(FeedbackPlayer player)
    {
        _target = Target ?? player.Transform;
        _original = _target.LocalScale;
    }

    /// <inheritdoc />
    protected override void OnTick(FeedbackPlayer player, float elapsed)
    {
        if (_target is not null) _target.LocalScale = _original + OffsetAt(Duration > 0f ? elapsed / Duration : 1f);
    }

    /// <inheritdoc />
    protected override void OnEnd(FeedbackPlayer player)
    {
        if (_target is not null && !_target.SceneObject.IsDestroyed) _target.LocalScale = _original;
        _target = null;
    }
}
