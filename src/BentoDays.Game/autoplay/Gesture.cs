using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;

namespace BentoDays.Game.Autoplay;

/// <summary>
/// What the built-in player does with the pointer: press at the first point, move through the others one
/// frame each, stay down for <see cref="HoldFrames"/> more frames, release at the last point. A tap is a
/// gesture of one point. A key gesture (<see cref="Key"/> set, no path) taps a key instead; a wheel gesture
/// (<see cref="Wheel"/> notches, one point) turns the mouse wheel with the pointer resting there.
/// </summary>
public sealed record Gesture(IReadOnlyList<Vector2> Path, int HoldFrames = 0, Key Key = Key.None, float Wheel = 0f)
{
    /// <summary>The mouse wheel turned by <paramref name="notches"/> with the pointer at <paramref name="point"/>, no press.</summary>
    public static Gesture Scroll(Vector2 point, float notches) => new([point], 0, Key.None, notches);

    /// <summary>A key that goes down and up within one frame.</summary>
    public static Gesture KeyTap(Key key) => new([], 0, key);

    /// <summary>A tap: a press in one frame, the release in the next.</summary>
    public static Gesture Tap(Vector2 point) => new([point]);

    /// <summary>A drag from <paramref name="from"/> to <paramref name="to"/> in <paramref name="steps"/> moves (at least one).</summary>
    public static Gesture Drag(Vector2 from, Vector2 to, int steps, int holdFrames = 0)
    {
        steps = Math.Max(1, steps);
        var path = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++) path[i] = Vector2.Lerp(from, to, i / (float)steps);
        return new Gesture(path, holdFrames);
    }
}
