using System.Numerics;

namespace BentoDays.Engine.Rendering;

/// <summary>
/// One camera's turn in a frame: the camera and the part of the framebuffer it draws into (its
/// viewport, clipped to the window).
/// </summary>
public readonly record struct CameraPass(Camera Camera, FramebufferRect Target)
{
    /// <summary>
    /// The passes of a frame in draw order (the registry's: lowest depth first), for a window of
    /// <paramref name="screen"/> logical pixels whose framebuffer is <paramref name="framebufferWidth"/>
    /// × <paramref name="framebufferHeight"/>. Cameras whose viewport lies outside the window are left out.
    /// </summary>
    public static void Plan(IReadOnlyList<Camera> cameras, Vector2 screen, int framebufferWidth, int framebufferHeight, List<CameraPass> into)
    {
        ArgumentNullException.ThrowIfNull(cameras);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        if (!(screen.X > 0f && screen.Y > 0f) || framebufferWidth <= 0 || framebufferHeight <= 0) return;
        var sx = framebufferWidth / screen.X;
        var sy = framebufferHeight / screen.Y;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            var rect = camera.Projection.ViewportPixelRect(screen);
            var x0 = (int)MathF.Round(Math.Clamp(rect.Left, 0f, screen.X) * sx);
            var y0 = (int)MathF.Round(Math.Clamp(rect.Top, 0f, screen.Y) * sy);
            var x1 = (int)MathF.Round(Math.Clamp(rect.Right, 0f, screen.X) * sx);
            var y1 = (int)MathF.Round(Math.Clamp(rect.Bottom, 0f, screen.Y) * sy);
            if (x1 <= x0 || y1 <= y0) continue;
            // Screen rows count down from the top, framebuffer rows up from the bottom.
            into.Add(new CameraPass(camera, new FramebufferRect(x0, framebufferHeight - y1, x1 - x0, y1 - y0)));
        }
    }
}
