namespace BentoDays.Game.Showcase;

/// <summary>Whether a showcase place point is free (the values are fixed).</summary>
public enum LunchBoxPlacePointState
{
    none = 0,

    /// <summary>Free; set on the point's first frame.</summary>
    untriggered = 1,

    /// <summary>Taken by a box; the point's collider is disabled.</summary>
    triggered = 2,
}
