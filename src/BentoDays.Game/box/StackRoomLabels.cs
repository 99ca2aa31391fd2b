using System.Globalization;
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Core;
using BentoDays.Game.Food;

namespace BentoDays.Game.Box;

/// <summary>
/// While food that stacks is selected, each compartment already holding a stack of it shows how many more
/// fit on it ("+2"), by the compartment's own height rule, so the player sees the room left before trying.
/// </summary>
public sealed class StackRoomLabels : Component
{
    /// <summary>The box whose compartments are labelled.</summary>
    public LunchBox? m_LunchBox;

    /// <summary>The labels' line height, and their height above the floor.</summary>
    public float m_Size = 0.16f, m_Height = 0.38f;

    /// <summary>The label's colour.</summary>
    public ColorRgba m_Color = new(92, 60, 44);

    private readonly List<Placement> _placements = [];
    private readonly List<TextMesh3D> _labels = [];
    private FoodPlacer? _placer;

    /// <summary>The label of <paramref name="placement"/> shown now, or null.</summary>
    public string? LabelOf(Placement placement)
    {
        var index = _placements.IndexOf(placement);
        return index >= 0 && _labels[index].SceneObject.ActiveSelf ? _labels[index].Text : null;
    }

    protected override void OnStart()
    {
        if (m_LunchBox is null) return;
        m_LunchBox.SceneObject.GetComponentsInChildren(includeInactive: true, _placements);
        foreach (var placement in _placements)
        {
            var label = SceneObject.Scene.CreateObject("Room " + placement.SceneObject.Name, SceneObject).AddComponent<TextMesh3D>(t =>
            {
                t.Size = m_Size;
                t.Color = m_Color;
                t.OutlineColor = ColorRgba.White;
                t.OutlineWidth = 0.12f;
            });
            label.SceneObject.SetActive(false);
            _labels.Add(label);
        }
    }

    protected override void OnDisable()
    {
        foreach (var label in _labels)
            if (!label.IsDestroyed) label.SceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        var food = SelectedStackingFood();
        for (var i = 0; i < _placements.Count; i++)
        {
            var placement = _placements[i];
            var label = _labels[i];
            if (label.IsDestroyed) continue;
            var room = food is null || placement.IsDestroyed ? 0 : RoomFor(placement, food);
            if (room > 0)
            {
                var text = "+" + room.ToString(CultureInfo.InvariantCulture);
                if (label.Text != text) label.Text = text;
                var (centre, _) = CompartmentLocator.Footprint(placement);
                label.Transform.Position = centre + new Vector3(0f, m_Height, 0f);
            }
            if (label.SceneObject.ActiveSelf != room > 0) label.SceneObject.SetActive(room > 0);
        }
    }

    // The room left on a stack of the selected food; 0 for a compartment it cannot go into or one not yet started.
    private static int RoomFor(Placement placement, FoodItemData food)
    {
        if (placement.StackedItemsCount == 0 || PlacementRules.Check(placement, food) != PlacementRefusal.None) return 0;
        var first = placement.stackableFoodItems[0];
        return first.IsDestroyed || first.m_FoodItemData?.Type != food.Type ? 0 : PlacementRules.StackRoom(placement, first.Transform.LocalScale.Y);
    }

    // The selected food while the box is open for packing and that food stacks, else null.
    private FoodItemData? SelectedStackingFood()
    {
        if (m_LunchBox is not { IsDestroyed: false, State: LunchBoxState.Opened }) return null;
        var placer = _placer is { IsDestroyed: false } p ? p : _placer = Loop.Scenes.FindFirst<FoodPlacer>();
        return placer?.Selected_FoodItemSet is { IsDestroyed: false, IsSelected: true, IsEmpty: false } set
            && set.MyFoodItem?.m_FoodItemData is { CanStack: true } food ? food : null;
    }
}
