using System.Numerics;
using BentoDays.Engine.Rendering;

namespace BentoDays.Engine.Raylib.Rendering;

/// <summary>
/// How far a 3D text may grow for the player's text size: by the whole text scale, or less where the grown
/// block would cross an edge of the view, but never below its authored size (which its author laid out).
/// </summary>
public static class TextGrowth
{
    /// <summary>
    /// The growth (1 to <paramref name="textScale"/>) of a text block about <paramref name="origin"/>: its corner
    /// nearest the top left at <paramref name="origin"/> + <paramref name="corner"/>, spanning <paramref name="across"/>
    /// and <paramref name="down"/> (world vectors at its authored size), seen in <paramref name="view"/>, keeping
    /// <paramref name="margin"/> of the view's width and height clear at each edge.
    /// </summary>
    public static float Within(in RenderView view, Vector3 origin, Vector3 corner, Vector3 across, Vector3 down, float textScale, float margin)
    {
        if (textScale <= 1f) return textScale;
        if (!ToView(view, origin, out var centre)) return 1f;
        var edge = 1f - 2f * margin;
        var grow = textScale;
        Span<Vector3> corners = [corner, corner + across, corner + down, corner + across + down];
        foreach (var c in corners)
        {
            if (!ToView(view, origin + c, out var at)) return 1f;
            // Growing about the origin moves each corner outwards along its offset (on screen, nearly in proportion).
            var reach = at - centre;
            grow = MathF.Min(grow, Limit(centre.X, reach.X, edge));
            grow = MathF.Min(grow, Limit(centre.Y, reach.Y, edge));
        }
        return MathF.Max(1f, grow);
    }

    // The largest g with centre + g * reach inside [-edge, edge].
    private static float Limit(float centre, float reach, float edge) =>
        MathF.Abs(reach) < 1e-6f ? float.MaxValue : (MathF.Sign(reach) * edge - centre) / reach;

    // Normalised view coordinates ([-1, 1] across the view) of a point in front of the camera.
    private static bool ToView(in RenderView view, Vector3 point, out Vector2 normalised)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), view.ViewProjection);
        normalised = clip.W > 1e-5f ? new Vector2(clip.X / clip.W, clip.Y / clip.W) : default;
        return clip.W > 1e-5f;
    }
}
