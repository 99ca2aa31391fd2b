using BentoDays.Engine.Core;
using BentoDays.Engine.Physics;

namespace BentoDays.Game.Showcase;

/// <summary>A showcase place point before a character; a box that takes it disables its collider for good.</summary>
public sealed class LunchBoxPlacePoint : Component
{
    /// <summary>Editor copy of <see cref="State"/>.</summary>
    public LunchBoxPlacePointState state;

    /// <summary>The point's own collider, looked up on its first frame.</summary>
    public Collider? collider;

    /// <summary>The character the point stands before (authored).</summary>
    public ShowCaseCharacter? showCaseCharacter;

    /// <summary>Whether the point is free.</summary>
    public LunchBoxPlacePointState State { get; private set; }

    /// <summary>The character the point stands before.</summary>
    public ShowCaseCharacter? ShowCaseCharacter => showCaseCharacter;

    /// <summary>Sets the state when it differs; <see cref="LunchBoxPlacePointState.triggered"/> also disables the collider, every time.</summary>
    public void ChangeState(LunchBoxPlacePointState newState)
    {
        if (State != newState)
        {
            State = newState;
            state = newState;
        }
        if (newState == LunchBoxPlacePointState.triggered && collider is not null) collider.Enabled = false;
    }

    protected override void OnStart()
    {
        if (State != LunchBoxPlacePointState.untriggered) ChangeState(LunchBoxPlacePointState.untriggered);
        collider = GetComponent<Collider>();
    }
}
