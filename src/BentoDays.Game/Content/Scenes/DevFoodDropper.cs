using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Prefabs;
using BentoDays.Game.Food;

namespace BentoDays.Game.Content.Scenes;

/// <summary>
/// A developer key for a box that has no food sets yet: G drops the next of a few food kinds into a free
/// grid placement of its footprint, the way the food placer will (1 unit above the placement, handed to
/// physics 0.5 s later, adopted by the box). Nothing happens until the box has opened or when no
/// placement of the kind's footprint is free.
/// </summary>
public sealed class DevFoodDropper : Component
{
    /// <summary>The key that drops an item.</summary>
    public const Key DropKey = Key.G;

    /// <summary>The box the food goes into.</summary>
    public LunchBox? m_Box;

    /// <summary>The kinds dropped in turn.</summary>
    public FoodItemType[] m_Kinds = [FoodItemType.Tomato, FoodItemType.Sushi1, FoodItemType.Strawberry, FoodItemType.OniGiri1, FoodItemType.Cookies];

    private int _next;

    protected override void OnUpdate()
    {
        if (Input.IsKeyPressed(DropKey)) Drop();
    }

    /// <summary>Drops the next kind that has a free placement; false when none has.</summary>
    public bool Drop()
    {
        if (m_Box is null || m_Box.State != Core.LunchBoxState.Opened) return false;
        var handler = m_Box.GetComponentInChildren<PlacementsHandler>(includeInactive: true);
        if (handler is null || m_Kinds.Length == 0) return false;
        for (var tries = 0; tries < m_Kinds.Length; tries++)
        {
            var kind = m_Kinds[_next];
            _next = (_next + 1) % m_Kinds.Length;
            var template = FoodTemplates.Default[kind];
            var data = FoodCatalogue.Default[kind].Data;
            var placement = handler.allPlacements.FirstOrDefault(p => Takes(p, data));
            if (placement is null) continue;

            var item = template.Instantiate(SceneObject.Scene, placement.Transform.Position + new Vector3(0, 1f, 0), Facing(kind, placement))
                .GetComponent<FoodItem>()!;
            // Announcing the selection shows the placements of the kind, as choosing a food set does.
            FoodPlacer.PublishSelectedFoodItem(item);
            item.SetMyPlacement(placement);
            placement.ChangeState(PlacementState.Used);
            placement.AddFoodItem(item);
            item.ChangeState(FoodItemState.Placed, 0.5f);
            FoodPlacer.PublishFoodItemSpawned(item);
            return true;
        }
        return false;
    }

    // Long food lies along the long side of its placement (the one-by-two ones run front to back).
    private static Quaternion Facing(FoodItemType kind, Placement placement)
    {
        var size = FoodTemplates.UnitMesh(kind).Bounds.Size;
        var placementRunsAlongZ = placement.Type is PlacementType.one_two or PlacementType.two_three;
        var placementRunsAlongX = placement.Type == PlacementType.two_one;
        var turn = (placementRunsAlongZ && size.X > size.Z) || (placementRunsAlongX && size.Z > size.X);
        var facing = placement.Transform.Rotation;
        return turn ? facing * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2) : facing;
    }

    // A placement whose last item still hangs above it (not yet handed to physics) takes nothing more.
    private static bool Takes(Placement p, FoodItemData data) =>
        !p.IsDestroyed && p.Type == data.RequiredPlacementType &&
        p.stackableFoodItems.TrueForAll(i => i.IsDestroyed || i.State == FoodItemState.Placed) &&
        (p.State is PlacementState.none or PlacementState.NotUsed || (p.State == PlacementState.Used && p.CanBeStacked && data.CanStack));
}
