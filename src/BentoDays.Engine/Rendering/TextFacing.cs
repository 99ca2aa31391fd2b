namespace BentoDays.Engine.Rendering;

/// <summary>Which way a <see cref="TextMesh3D"/> turns its readable side.</summary>
public enum TextFacing
{
    /// <summary>Towards the camera drawing it, upright on the camera's up (a floating label).</summary>
    Camera,

    /// <summary>Along the object's forward: readable from the side the forward points to (a sign on a box).</summary>
    Forward,
}
