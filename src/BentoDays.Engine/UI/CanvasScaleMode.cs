namespace BentoDays.Engine.UI;

/// <summary>How a <see cref="Canvas"/> maps its reference resolution onto the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>
    /// The whole reference area is shown, scaled by the smaller of width / reference width and height /
    /// reference height, and centred; the window outside it (the sides of a landscape window) is not
    /// part of the canvas. The layout keeps its aspect in any window.
    /// </summary>
    Fit,

    /// <summary>
    /// The same scale as <see cref="Fit"/>, but the canvas grows to cover the whole window, so the
    /// reference area fits inside it and edge-anchored elements follow the window's edges.
    /// </summary>
    Expand,

    /// <summary>
    /// The canvas covers the whole window; the scale blends width / reference width (match 0) and height /
    /// reference height (match 1) geometrically by <see cref="Canvas.MatchWidthOrHeight"/>.
    /// </summary>
    MatchWidthOrHeight,
}
