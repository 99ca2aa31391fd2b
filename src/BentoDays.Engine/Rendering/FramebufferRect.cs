namespace BentoDays.Engine.Rendering;

/// <summary>A rectangle of framebuffer pixels as OpenGL counts them: origin at the bottom left, rows upwards.</summary>
public readonly record struct FramebufferRect(int X, int Y, int Width, int Height)
{
    /// <summary>True when the rectangle covers no pixel.</summary>
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
