namespace BentoDays.Engine.Rendering;

/// <summary>How a camera maps the world onto the screen.</summary>
public enum ProjectionMode
{
    /// <summary>Things shrink with distance; the view is a frustum set by the vertical field of view.</summary>
    Perspective,

    /// <summary>Sizes do not change with distance; the view is a box set by the orthographic size.</summary>
    Orthographic,
}
