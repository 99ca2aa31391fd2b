namespace BentoDays.Engine.Core;

/// <summary>
/// How much the game may move things just for effect: the player's reduced-motion choice. Animation code
/// reads it where it decides how far to move: shakes, bounces, squashes and punches scale their movement by
/// <see cref="Amount"/> (none when reduced) and flights become fades where they stand. What a movement
/// tells (a place, an order of events, a timing) stays; only its travel goes.
/// </summary>
public sealed class MotionPreference
{
    /// <summary>True when the player asked for reduced motion.</summary>
    public bool Reduced { get; set; }

    /// <summary>The share of a decorative movement to play: 0 when reduced, else 1.</summary>
    public float Amount => Reduced ? 0f : 1f;
}
