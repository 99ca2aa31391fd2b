namespace BentoDays.Game.Special;

/// <summary>Whether a placement target has been given its item.</summary>
public enum PlacementColliderState
{
    none = 0,

    /// <summary>Declared; nothing sets it.</summary>
    ItemNotPlaced = 1,

    /// <summary>An item has been given to the target and is flying to it or has arrived.</summary>
    ItemPlaced = 2,
}
