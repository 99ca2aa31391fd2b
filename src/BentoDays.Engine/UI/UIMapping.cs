using System.Numerics;

namespace BentoDays.Engine.UI;

/// <summary>
/// Maps a point of an element's own layout space (canvas units, origin at its rectangle's bottom left,
/// y up) to screen pixels (origin top left, y down): <c>screen = Origin + local × Scale</c>. The scale
/// carries the canvas scale factor, the y flip and every local scale up the hierarchy.
/// </summary>
internal readonly record struct UIMapping(Vector2 Origin, Vector2 Scale)
{
    public Vector2 Apply(Vector2 local) => Origin + local * Scale;

    public Vector2 Inverse(Vector2 screen)
    {
        var d = screen - Origin;
        // A zero scale (a punch-scale animation starting from nothing) collapses the element; map onto its origin.
        return new Vector2(Scale.X == 0 ? 0 : d.X / Scale.X, Scale.Y == 0 ? 0 : d.Y / Scale.Y);
    }

    /// <summary>The mapping of a child space whose origin sits at <paramref name="localOrigin"/>, scaled by <paramref name="scale"/>.</summary>
    public UIMapping Then(Vector2 localOrigin, Vector2 scale) => new(Apply(localOrigin), Scale * scale);

    /// <summary>The screen rectangle of the local rectangle from (0, 0) to <paramref name="size"/>.</summary>
    public UIRect MapRect(Vector2 size) => UIRect.FromCorners(Apply(Vector2.Zero), Apply(size));
}
