using System.Numerics;

namespace BentoDays.Engine.Rendering;

/// <summary>
/// The part of the screen a camera draws into, in fractions of the screen (0..1): origin at the
/// top left, y downwards, like screen pixels.
/// </summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    /// <summary>The whole screen.</summary>
    public static ViewportRect Full => new(0f, 0f, 1f, 1f);

    /// <summary>Whether the normalised point is inside (edges included).</summary>
    public bool Contains(Vector2 normalisedPoint) =>
        normalisedPoint.X >= X && normalisedPoint.Y >= Y &&
        normalisedPoint.X <= X + Width && normalisedPoint.Y <= Y + Height;
}
