namespace BentoDays.Engine.Raylib.Input;

/// <summary>
/// Finds the button changes raylib's poll missed, by comparing the edges it reports with the button events
/// counted straight from the display server (see <see cref="X11ButtonEvents"/>).
/// </summary>
/// <remarks>
/// raylib keeps only the button's state at each poll, so its pressed and released edges are state
/// changes: a press and a release between two polls leave no trace there. The server's event stream has
/// them. Each poll, the events not matched by an edge raylib reported are owed; when both a press and a
/// release are owed, raylib missed a whole click (or, while held, a release and a new press), and the
/// poll reports both edges so <see cref="PointerEdgeTracker"/> can spread them over two frames.
/// The two sources are read at slightly different moments, so one may be a poll ahead of the other: an
/// owed edge is forgotten after a poll that neither matched nor added to it, so a lone edge never pairs up
/// with an unrelated one later. Events while the cursor is not over the window belong to other windows and are
/// not counted. No raylib or X calls here, so the rules can be tested without a window.
/// </remarks>
public sealed class MissedClickFinder
{
    // Events not yet matched by an edge raylib reported; below zero when raylib reported it first.
    private int _presses;
    private int _releases;

    /// <summary>
    /// Takes one poll: the edges raylib reported (<paramref name="seenPressed"/>, <paramref name="seenReleased"/>),
    /// the left-button presses and releases the server sent since the last poll, and whether the cursor is
    /// over the window. Returns the edges to hand to <see cref="PointerEdgeTracker.Poll"/>.
    /// </summary>
    public (bool Pressed, bool Released) Poll(bool seenPressed, bool seenReleased, int eventPresses, int eventReleases, bool cursorOnWindow)
    {
        if (!cursorOnWindow) eventPresses = eventReleases = 0;
        var pressChange = eventPresses - (seenPressed ? 1 : 0);
        var releaseChange = eventReleases - (seenReleased ? 1 : 0);
        _presses += pressChange;
        _releases += releaseChange;

        var missed = _presses > 0 && _releases > 0;
        if (missed)
        {
            _presses--;
            _releases--;
        }

        // An owed edge that nothing matched during the poll after it is noise between the two sources.
        if (pressChange == 0) _presses = 0;
        if (releaseChange == 0) _releases = 0;

        return (seenPressed || missed, seenReleased || missed);
    }
}
