namespace BentoDays.Engine.Raylib.Input;

/// <summary>
/// Finds the button changes raylib's poll missed, by comparing the edges it reports with the button events
/// counted straight from the display server (see <see cref="X11ButtonEvents"/>).
/// </summary>
/// <remarks>
/// raylib keeps only the button's state at each poll, so its pressed and released edges are state
/// changes: a press and a release between two polls leave no trace there. The server's event stream has
/// them. raylib polls at the end of a frame and the frame then waits for its time; the server's events are
/// read at the start of the next frame, after the wait, so they may hold events raylib will only poll at the
/// end of this frame: the server's count is up to one poll ahead of raylib, never more. A server event
/// therefore becomes due one poll after it was counted: raylib has polled it by then, and if it still
/// reported no edge for it, it missed it. A missed click (or, while held, a release and a new press) is
/// handed on once one of its two events is due and the other is owed too, so the pointer's position read
/// with it is raylib's from after the click: a click that comes with a move (`xdotool mousemove X Y click
/// 1`, a quick tap after the pointer travelled) is pressed where the pointer went, not where it was.
/// An edge raylib reported before the server's event came is matched by that event in the next poll. Due
/// events left unmatched, and edges raylib reported that no event matched in the next poll, are noise
/// between the two sources and forgotten, so a lone edge never pairs up with an unrelated one later.
/// Events while the cursor is not over the window belong to other windows and are not counted. No raylib
/// or X calls here, so the rules can be tested without a window.
/// </remarks>
public sealed class MissedClickFinder
{
    private Edge _press;
    private Edge _release;

    /// <summary>
    /// Takes one poll: the edges raylib reported (<paramref name="seenPressed"/>, <paramref name="seenReleased"/>),
    /// the left-button presses and releases the server sent since the last poll, and whether the cursor is
    /// over the window. Returns the edges to hand to <see cref="PointerEdgeTracker.Poll"/>.
    /// </summary>
    public (bool Pressed, bool Released) Poll(bool seenPressed, bool seenReleased, int eventPresses, int eventReleases, bool cursorOnWindow)
    {
        if (!cursorOnWindow) eventPresses = eventReleases = 0;
        _press.Take(seenPressed, eventPresses);
        _release.Take(seenReleased, eventReleases);

        var missed = (_press.Due > 0 || _release.Due > 0) && _press.Owed > 0 && _release.Owed > 0;
        if (missed)
        {
            _press.Settle();
            _release.Settle();
        }
        _press.EndPoll();
        _release.EndPoll();
        return (seenPressed || missed, seenReleased || missed);
    }

    // One kind of edge, as the two sources report it.
    private struct Edge
    {
        // Server events counted in the previous poll (due now) and in this one, not matched by raylib.
        public int Due;
        public int Fresh;
        // raylib reported an edge in the previous poll that no server event has matched yet.
        private bool _early;
        private bool _earlyNow;

        public readonly int Owed => Due + Fresh;

        public void Take(bool seen, int events)
        {
            Fresh = events;
            // A late server event matches raylib's edge of the poll before.
            if (_early && Fresh > 0)
            {
                Fresh--;
                _early = false;
            }
            _earlyNow = false;
            if (!seen) return;
            // raylib's edge matches the oldest server event it can.
            if (Due > 0) Due--;
            else if (Fresh > 0) Fresh--;
            else _earlyNow = true;
        }

        // One event of a missed click: the oldest.
        public void Settle()
        {
            if (Due > 0) Due--;
            else Fresh--;
        }

        // Due events nothing matched are noise; this poll's events fall due at the next one.
        public void EndPoll()
        {
            Due = Fresh;
            Fresh = 0;
            _early = _earlyNow;
        }
    }
}
