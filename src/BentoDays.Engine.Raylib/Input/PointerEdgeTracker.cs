using System.Numerics;

namespace BentoDays.Engine.Raylib.Input;

/// <summary>What the pointer reports for one frame: whether it is down, and where.</summary>
public readonly record struct PointerSample(bool Down, Vector2 Position);

/// <summary>
/// Turns the mouse button as polled once per frame into one change per frame, so that no click is lost.
/// </summary>
/// <remarks>
/// A poll gives the button's state and whether it went down and up since the previous poll. When a
/// press and a release both fall between two polls (a quick click, a touchpad tap), the state alone
/// shows nothing; here the frame reports the press (down, at the polled position) and the next frame the
/// release, at the same position so the release lands on what was pressed. The reverse, a release and a
/// new press between two polls while held, becomes a release frame, then a press frame. An edge that does
/// not go with a change the state can explain (a press reported while the button is still up) is ignored.
/// No raylib here, so the rules can be tested without a window.
/// </remarks>
public sealed class PointerEdgeTracker
{
    // A click per poll is three changes at most; keep at most one waiting click behind the one being
    // shown, so clicking faster than the frame rate drops whole clicks instead of piling up latency.
    private const int MaxWaiting = 3;

    private readonly Queue<PointerSample> _waiting = new();
    private bool _polledDown;
    private PointerSample _last;

    /// <summary>
    /// Takes one poll: <paramref name="down"/> is the button's state now, <paramref name="pressed"/> and
    /// <paramref name="released"/> whether it went down or up since the previous poll, and
    /// <paramref name="position"/> the pointer. Returns what this frame reports.
    /// </summary>
    public PointerSample Poll(bool down, bool pressed, bool released, Vector2 position)
    {
        // Changes since the last poll, alternating from the last polled state: one when the state
        // changed, two more when it also went the other way and back.
        var changes = (down != _polledDown ? 1 : 0) + (pressed && released ? 2 : 0);
        var state = _polledDown;
        for (var i = 0; i < changes; i++)
        {
            state = !state;
            _waiting.Enqueue(new PointerSample(state, position));
        }
        _polledDown = down;
        // Dropping a down-and-up pair keeps the states alternating.
        while (_waiting.Count > MaxWaiting)
        {
            _waiting.Dequeue();
            _waiting.Dequeue();
        }

        // A change that had to wait keeps the position it happened at; otherwise the pointer follows the mouse.
        _last = _waiting.TryDequeue(out var next) ? next : new PointerSample(_last.Down, position);
        return _last;
    }
}
