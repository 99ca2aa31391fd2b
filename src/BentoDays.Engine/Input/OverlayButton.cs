using System.Numerics;

namespace BentoDays.Engine.Input;

/// <summary>A button of an <see cref="IOverlayFocus"/> overlay: <paramref name="Key"/> names it from frame to frame; its rectangle is in screen pixels.</summary>
public readonly record struct OverlayButton(object Key, float X, float Y, float Width, float Height)
{
    /// <summary>The middle of the button, where the focus presses it.</summary>
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
}
