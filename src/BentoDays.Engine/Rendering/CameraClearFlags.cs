namespace BentoDays.Engine.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth: the view starts as <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,

    /// <summary>Depth only: the camera draws over what cameras of lower depth drew.</summary>
    DepthOnly,

    /// <summary>Nothing is cleared.</summary>
    Nothing,
}
