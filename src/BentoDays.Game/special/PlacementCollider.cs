using BentoDays.Engine.Core;

namespace BentoDays.Game.Special;

/// <summary>
/// A placement target inside a special box. Its object also carries a collider on the target layer, a
/// <see cref="PlacementLayerCode"/> and a <see cref="SpecialItem"/> naming the kind it expects; its world
/// pose and local scale are where a placed item ends, how it is turned and how large it becomes.
/// </summary>
public sealed class PlacementCollider : Component
{
    /// <summary>Whether an item has been given to this target.</summary>
    public PlacementColliderState State { get; private set; }

    /// <summary>Sets the state if it differs.</summary>
    public void ChangeState(PlacementColliderState colliderstate)
    {
        if (State != colliderstate) State = colliderstate;
    }
}
