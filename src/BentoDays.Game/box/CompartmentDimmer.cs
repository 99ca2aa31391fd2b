using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Core;
using BentoDays.Game.Food;

namespace BentoDays.Game.Box;

/// <summary>
/// While a set is selected and its box stands open, lays a dim sheet over each compartment of the box that
/// cannot take the selected food (of another shape, full, or holding another food), so the ones that can,
/// lit by their placement highlight, stand out; the sheets go when the selection ends or the box closes.
/// </summary>
public sealed class CompartmentDimmer : Component
{
    /// <summary>The box whose compartments are dimmed.</summary>
    public LunchBox? m_LunchBox;

    /// <summary>The dim sheet, one unit square lying flat; one copy is laid per compartment.</summary>
    public Mesh? m_SheetMesh;

    /// <summary>The sheet's colour (translucent).</summary>
    public ColorRgba m_Color = new(40, 32, 30, 110);

    private readonly List<Placement> _placements = [];
    private readonly List<SceneObject> _sheets = [];
    private FoodPlacer? _placer;

    /// <summary>Whether <paramref name="placement"/> is dimmed this frame.</summary>
    public bool IsDimmed(Placement placement)
    {
        var index = _placements.IndexOf(placement);
        return index >= 0 && _sheets[index].ActiveSelf;
    }

    protected override void OnStart()
    {
        if (m_LunchBox is null) return;
        m_LunchBox.SceneObject.GetComponentsInChildren(includeInactive: true, _placements);
        foreach (var placement in _placements)
        {
            var sheet = SceneObject.Scene.CreateObject("Dim " + placement.SceneObject.Name, SceneObject);
            sheet.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = m_SheetMesh;
                r.BaseColor = m_Color;
                r.CastShadows = false;
            });
            sheet.SetActive(false);
            _sheets.Add(sheet);
        }
    }

    protected override void OnDisable()
    {
        foreach (var sheet in _sheets)
            if (!sheet.IsDestroyed) sheet.SetActive(false);
    }

    protected override void OnUpdate()
    {
        var food = SelectedFood();
        for (var i = 0; i < _placements.Count; i++)
        {
            var placement = _placements[i];
            var sheet = _sheets[i];
            if (sheet.IsDestroyed) continue;
            var dim = food is not null && !placement.IsDestroyed && PlacementRules.Check(placement, food) != PlacementRefusal.None;
            if (dim)
            {
                var (centre, size) = CompartmentLocator.Footprint(placement);
                sheet.Transform.Position = centre + new Vector3(0f, 0.008f, 0f);
                sheet.Transform.Rotation = placement.Transform.Rotation;
                sheet.Transform.LocalScale = new Vector3(size.X, 1f, size.Y);
            }
            if (sheet.ActiveSelf != dim) sheet.SetActive(dim);
        }
    }

    // The food of the selected set while the box is open for packing, else null.
    private FoodItemData? SelectedFood()
    {
        if (m_LunchBox is not { IsDestroyed: false, State: LunchBoxState.Opened }) return null;
        var placer = _placer is { IsDestroyed: false } p ? p : _placer = Loop.Scenes.FindFirst<FoodPlacer>();
        return placer?.Selected_FoodItemSet is { IsDestroyed: false, IsSelected: true, IsEmpty: false } set ? set.MyFoodItem?.m_FoodItemData : null;
    }
}
