using System.Numerics;
using BentoDays.Engine.Core;

namespace BentoDays.Engine.Feedback;

/// <summary>
/// Shakes a transform's local position around where it was when the effect started, by up to
/// <see cref="Amplitude"/> per axis, fading out over the duration, then puts it back exactly. The
/// shake follows a fixed wobble, so it draws nothing from the game's random source.
/// </summary>
public sealed class PositionShakeFeedback : FeedbackEffect
{
    private Transform? _target;
    private Vector3 _original;

    /// <summary>Creates the effect with a shake of 0.3 s (see <see cref="FeedbackEffect.Duration"/>).</summary>
    public PositionShakeFeedback() => Duration = 0.3f;

    /// <summary>The transform to shake; the player's own when null.</summary>
    public Transform? Target { get; set; }

    /// <summary>The largest offset on each local axis.</summary>
    public Vector3 Amplitude { get; set; } = new(0.1f, 0.1f, 0f);

    /// <summary>Roughly how many times per second the shake changes direction.</summary>
    public float Frequency { get; set; } = 25f;

    /// <summary>The offset <paramref name="elapsed"/> seconds into the shake.</summary>
    public Vector3 OffsetAt(float elapsed)
    {
        var fade = Duration > 0f ? 1f - Math.Clamp(elapsed / Duration, 0f, 1f) : 0f;
        var w = 2f * MathF.PI * Frequency * elapsed;
        // Two incommensurate sines per axis, with different phases, wander without repeating visibly.
        var x = 0.6f * MathF.Sin(w) + 0.4f * MathF.Sin(1.71f * w + 1.3f);
        var y = 0.6f * MathF.Sin(1.13f * w + 2.1f) + 0.4f * MathF.Sin(2.03f * w + 0.4f);
        var z = 0.6f * MathF.Sin(0.91f * w + 4.2f) + 0.4f * MathF.Sin(1.37f * w + 5.0f);
        return Amplitude * new Vector3(x, y, z) * fade;
    }

    /// <inheritdoc />
    protected override bool Moves => true;

    /// <inheritdoc />
    protected override void OnBegin(FeedbackPlayer player)
    {
        _target = Target ?? player.Transform;
        _original = _target.LocalPosition;
    }

    /// <inheritdoc />
    protected override void OnTick(FeedbackPlayer player, float elapsed)
    {
        if (_target is not null) _target.LocalPosition = _original + OffsetAt(elapsed);
    }

    /// <inheritdoc />
    protected override void OnEnd(FeedbackPlayer player)
    {
        if (_target is not null && !_target.SceneObject.IsDestroyed) _target.LocalPosition = _original;
        _target = null;
    }
}
