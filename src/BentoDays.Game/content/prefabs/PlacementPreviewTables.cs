using BentoDays.Engine.Core;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Loading;

namespace BentoDays.Game.Content.Prefabs;

/// <summary>
/// The preview tables of a box: one translucent preview per catalogue kind, made from the kind's food
/// template model at the template's scale, under the given carrier.
/// </summary>
public static class PlacementPreviewTables
{
    /// <summary>Grid previews of every kind of <paramref name="catalogue"/> (default: the shipped one).</summary>
    public static List<PlacementProjectionsData> Grid(SceneObject carrier, FoodCatalogue? catalogue = null) =>
        [.. (catalogue ?? FoodCatalogue.Default).Entries.Select(e => PlacementPreviewModels.Grid(carrier, e.Data, FoodTemplates.UnitMesh(e.Kind), e.Scale))];

    /// <summary>Free previews of every kind of <paramref name="catalogue"/> (default: the shipped one).</summary>
    public static List<PlacementProjectionsData> Free(SceneObject carrier, FoodCatalogue? catalogue = null) =>
        [.. (catalogue ?? FoodCatalogue.Default).Entries.Select(e => PlacementPreviewModels.Free(carrier, e.Data, FoodTemplates.UnitMesh(e.Kind), e.Scale))];
}
