namespace BentoDays.Game.Box;

/// <summary>Which part of a lunch box a collider is (the values are fixed).</summary>
public enum LunchBoxParts
{
    /// <summary>A wall: free previews treat it as a border.</summary>
    Body1 = 0,

    /// <summary>A wall: free previews treat it as a border.</summary>
    Body2 = 1,

    /// <summary>The floor inside the box, which the free-placement drag ray hits.</summary>
    BoxInsideGround = 2,

    /// <summary>The lid.</summary>
    LidBody = 3,

    /// <summary>The lid's lock.</summary>
    LidLock = 4,

    /// <summary>The pop button of the rainbow box.</summary>
    PoperPop = 5,
}
