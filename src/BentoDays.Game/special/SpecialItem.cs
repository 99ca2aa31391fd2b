using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Physics;

namespace BentoDays.Game.Special;

/// <summary>
/// A special item: it stands at its start place until the placer picks it, returns there when it is let
/// go, and ends on a matching placement target inside the box. Its object also carries a collider on the
/// "SpecialItem" layer and a <see cref="PlacementLayerCode"/>.
/// </summary>
public sealed class SpecialItem : Component
{
    /// <summary>The item's kind (authored).</summary>
    public SpecialItemType type;

    /// <summary>The item's own collider, looked up on its first frame.</summary>
    public Collider? collider;

    /// <summary>The nearest <see cref="SpecialItemsSetting"/> above the item; a let-go item returns under it.</summary>
    public Transform? Parent;

    /// <summary>This item's state has changed to the argument.</summary>
    public event Action<SpecialItemState>? OnStateChanged_event;

    public SpecialItemType Type => type;

    public SpecialItemState State { get; private set; }

    /// <summary>Where the item stood on its first frame (world).</summary>
    public Vector3 unpickedStartPosition { get; private set; }

    /// <summary>How the item was turned on its first frame (world).</summary>
    public Quaternion unpickedStartRotation { get; private set; } = Quaternion.Identity;

    /// <summary>The target the item was given to; null until then.</summary>
    public PlacementCollider? PlacementCollider { get; private set; }

    protected override void OnStart()
    {
        collider = GetComponent<Collider>();
        Parent = Transform.Parent?.SceneObject.GetComponentInParent<SpecialItemsSetting>(includeInactive: true)?.Transform;
        unpickedStartPosition = Transform.Position;
        unpickedStartRotation = Transform.Rotation;
        ChangeState(SpecialItemState.Unpicked);
    }

    public void ChangeState(SpecialItemState state)
    {
        if (State == state) return;
        State = state;
        OnStateChanged_event?.Invoke(state);
        switch (State)
        {
            case SpecialItemState.Unpicked:
            case SpecialItemState.ReplaceToStart:
                // Keeps the size the scale companion has just set, under the old parent.
                if (Parent is not null) Transform.SetParent(Parent, worldPositionStays: true);
                break;
            case SpecialItemState.Placing:
                if (collider is not null) collider.IsTrigger = true;
                break;
            case SpecialItemState.Placed:
                if (collider is not null) collider.IsTrigger = true;
                if (PlacementCollider is not null) Transform.LocalScale = PlacementCollider.Transform.LocalScale;
                break;
        }
    }

    /// <summary>Gives the item its target and switches the target's collider off, so that no further ray finds it.</summary>
    public void SetPlacementCollider(PlacementCollider placementCollider)
    {
        PlacementCollider = placementCollider;
        if (placementCollider.GetComponent<Collider>() is { } targetCollider) targetCollider.Enabled = false;
    }
}
