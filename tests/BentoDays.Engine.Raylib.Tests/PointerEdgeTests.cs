using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;
using BentoDays.Engine.Raylib.Input;

namespace BentoDays.Engine.Raylib.Tests;

/// <summary>
/// How the window turns once-per-frame mouse polls into the engine's pointer: every click shows up as a
/// press and a later release, however short it was (none of these calls load raylib).
/// </summary>
public sealed class PointerEdgeTests
{
    // A poll is the button's state, D(own) or U(p), then p if it went down and r if it went up since the
    // previous poll. A frame is what the game reads: P pressed (and held), H held, R released, . nothing.
    [Theory]
    [InlineData("quick click", "U Upr U U", ". P R .")]
    [InlineData("normal click", "U Dp D Ur U", ". P H R .")]
    [InlineData("held drag", "Dp D D D", "P H H H")]
    [InlineData("release and press in one poll while held", "Dp D Dpr D D", "P H R P H")]
    [InlineData("a press right after a quick click", "Upr Dp D D", "P R P H")]
    [InlineData("quick clicks in consecutive polls", "Upr Upr U U U", "P R P R .")]
    [InlineData("a quick click, then a press, in one poll", "U Dpr D D D", ". P R P H")]
    [InlineData("a release, then a quick click, in one poll", "Dp Upr U U", "P R P R")]
    [InlineData("an edge with no change it can explain", "U Up Dp Dr D", ". . P H H")]
    public void Every_click_reaches_the_game_as_a_press_then_a_release(string _, string polls, string frames)
    {
        var tracker = new PointerEdgeTracker();
        var input = new InputState();
        var seen = polls.Split(' ').Select(poll =>
        {
            input.BeginFrame();
            input.SetPointerDown(tracker.Poll(poll[0] == 'D', poll.Contains('p'), poll.Contains('r'), Vector2.Zero).Down);
            return Frame(input);
        });

        Assert.Equal(frames, string.Join(' ', seen));
    }

    [Fact]
    public void A_quick_click_is_released_where_it_was_pressed_and_then_the_pointer_catches_up()
    {
        var tracker = new PointerEdgeTracker();
        var click = new Vector2(100, 200);

        var pressed = tracker.Poll(false, true, true, click);
        var released = tracker.Poll(false, false, false, new Vector2(300, 400));
        var after = tracker.Poll(false, false, false, new Vector2(310, 410));

        Assert.Equal(new PointerSample(true, click), pressed);
        Assert.Equal(new PointerSample(false, click), released);
        Assert.Equal(new PointerSample(false, new Vector2(310, 410)), after);
    }

    [Fact]
    public void A_held_pointer_follows_the_mouse_every_frame()
    {
        var tracker = new PointerEdgeTracker();

        Assert.Equal(new Vector2(1, 1), tracker.Poll(true, true, false, new Vector2(1, 1)).Position);
        Assert.Equal(new Vector2(5, 2), tracker.Poll(true, false, false, new Vector2(5, 2)).Position);
        Assert.Equal(new Vector2(9, 3), tracker.Poll(false, false, true, new Vector2(9, 3)).Position);
    }

    [Fact]
    public void Clicking_faster_than_the_frames_can_show_builds_up_no_delay()
    {
        var tracker = new PointerEdgeTracker();
        var presses = 0;
        for (var i = 0; i < 20; i++) presses += tracker.Poll(false, true, true, Vector2.Zero).Down ? 1 : 0;

        // Every other frame shows a press; once the clicking stops, the pointer is up for good within two frames.
        Assert.Equal(10, presses);
        var after = Enumerable.Range(0, 10).Select(_ => tracker.Poll(false, false, false, Vector2.Zero).Down).ToList();
        Assert.All(after.Skip(1), down => Assert.False(down, $"still clicking after the clicks stopped: {string.Join(' ', after)}"));
    }

    // A poll is seen/events, each a set of edges: what raylib reported and what the server sent (p press,
    // r release, - none), then ! when the cursor was off the window. The result is the edges handed on.
    // The server's events are read after the frame's wait, raylib's poll came before it: a missed click is
    // handed on only once raylib has polled past it, a poll after its events were counted.
    [Theory]
    [InlineData("quick click raylib missed", "-/pr -/-", "- pr")]
    [InlineData("normal click seen by both", "p/p -/- r/r", "p - r")]
    [InlineData("release and press raylib missed while held", "p/p -/rp -/-", "p - pr")]
    [InlineData("click split over two reads", "-/p -/r -/-", "- pr -")]
    [InlineData("server a poll ahead of raylib", "-/p p/- -/r r/- -/-", "- p - r -")]
    [InlineData("server a poll behind raylib", "p/- -/p -/r r/- -/-", "p - - r -")]
    [InlineData("server behind on the press, ahead on the release", "p/- -/pr r/- -/-", "p - r -")]
    [InlineData("click on another window", "-/pr! -/-", "- -")]
    [InlineData("a lone press the window never confirms is forgotten", "-/p -/- -/r -/- -/-", "- - - - -")]
    [InlineData("a click only raylib saw does not hide a later quick click", "p/- r/- -/- -/pr -/-", "p r - - pr")]
    [InlineData("quick clicks in consecutive polls", "-/pr -/pr -/pr -/-", "- pr pr pr")]
    [InlineData("a quick click after a click raylib saw", "p/p r/r -/pr -/-", "p r - pr")]
    public void Clicks_raylib_missed_are_found_in_the_server_events(string _, string polls, string expected)
    {
        var finder = new MissedClickFinder();
        var handedOn = polls.Split(' ').Select(poll =>
        {
            var (seen, events) = (poll.Split('/')[0], poll.Split('/')[1]);
            var (pressed, released) = finder.Poll(seen.Contains('p'), seen.Contains('r'),
                events.Count(c => c == 'p'), events.Count(c => c == 'r'), cursorOnWindow: !events.EndsWith('!'));
            return pressed || released ? (pressed ? "p" : "") + (released ? "r" : "") : "-";
        });

        Assert.Equal(expected, string.Join(' ', handedOn));
    }

    [Fact]
    public void A_quick_click_that_came_with_a_move_is_pressed_where_the_pointer_went()
    {
        // As the window reads the mouse: the server's events first, raylib's edges and position after.
        // The move and the click reach the server during the wait after raylib's poll, so the first read
        // counts the click while raylib still has the old position; its next poll has the move, not the click.
        var finder = new MissedClickFinder();
        var tracker = new PointerEdgeTracker();
        PointerSample Poll(int events, Vector2 position)
        {
            var (pressed, released) = finder.Poll(false, false, events, events, cursorOnWindow: true);
            return tracker.Poll(false, pressed, released, position);
        }
        var before = new Vector2(270, 300);
        var arrow = new Vector2(506, 728);

        var frames = new[] { Poll(1, before), Poll(0, arrow), Poll(0, arrow) };

        Assert.Equal([new(false, before), new(true, arrow), new(false, arrow)], frames);
    }

    private static char Frame(InputState input) =>
        input.PointerPressed ? (input.PointerHeld ? 'P' : '?')
        : input.PointerReleased ? (input.PointerHeld ? '?' : 'R')
        : input.PointerHeld ? 'H' : '.';
}
