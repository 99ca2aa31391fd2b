namespace BentoDays.Engine.UI;

/// <summary>What the mouse pointer shows over the place it points at (a window host draws the matching cursor).</summary>
public enum PointerShape
{
    /// <summary>The ordinary arrow: nothing here answers the pointer.</summary>
    Default,

    /// <summary>Something to click or tap: a button, a place in the scene that takes a press.</summary>
    Press,

    /// <summary>Something to pick up and carry (press, drag, let go).</summary>
    Carry,

    /// <summary>Something to scroll sideways (drag or the mouse wheel).</summary>
    Scroll,
}
