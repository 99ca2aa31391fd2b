using BentoDays.Engine.Graphics;

namespace BentoDays.Engine.Rendering;

/// <summary>
/// Takes small square pictures of the scene from a view of the caller's choosing, drawn offscreen the way the
/// window draws it. The window host registers one in the loop's services; headless runs have none, so
/// whoever asks must do without pictures there.
/// </summary>
public interface IViewCapture
{
    /// <summary>
    /// Draws <paramref name="view"/> into a <paramref name="size"/> × <paramref name="size"/> picture at the next
    /// frame's render, on <paramref name="background"/>, and hands the pixels (rows top to bottom) to
    /// <paramref name="done"/> on the game's thread; null when it could not be drawn.
    /// </summary>
    void Request(RenderView view, int size, ColorRgba background, Action<ColorRgba[]?> done);
}
