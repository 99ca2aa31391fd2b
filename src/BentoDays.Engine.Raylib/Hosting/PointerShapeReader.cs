using BentoDays.Engine.Core;
using BentoDays.Engine.Input;
using BentoDays.Engine.UI;

namespace BentoDays.Engine.Raylib.Hosting;

/// <summary>
/// Works out, once a frame, what the mouse pointer is over: a button takes a click; else the scene's
/// <see cref="IPointerShapeSource"/> says what it has there. The scene is asked only every few frames while
/// the pointer moves (its answer projects the scene's places) and now and then while it stands still (things
/// move under it); a held press keeps the shape it began with.
/// </summary>
internal sealed class PointerShapeReader
{
    private const int MovingPollFrames = 3;
    private const int StillPollFrames = 30;

    private PointerShape _shape;
    private long _askedAt = long.MinValue / 2;

    /// <summary>The shape for this frame, from the window's own pointer (<paramref name="live"/>).</summary>
    public PointerShape Read(GameLoop loop, InputState live, long frame)
    {
        var ui = loop.FindSystem<UISystem>();
        if (ui?.HoveredWidget is Button { IsInteractable: true }) return _shape = PointerShape.Press;
        if (live.PointerHeld || frame - _askedAt < (live.HostPointerMoved ? MovingPollFrames : StillPollFrames)) return _shape;
        _askedAt = frame;
        var point = live.HostPointerPosition;
        if (loop.Input.Blocked || ui?.PressReachesScene(point) == false || loop.Services.Find<IPointerShapeSource>() is not { } source)
            return _shape = PointerShape.Default;
        try
        {
            _shape = source.ShapeAt(loop, point);
        }
        catch (Exception e)
        {
            loop.ReportException(e, source, "the pointer's shape");
            _shape = PointerShape.Default;
        }
        return _shape;
    }
}
