/*
 * Checks the two preview tables built from the food catalogue, one for grid placing and one for
 * free placing, with a row per kind. The first test compares the hidden preview of each row with
 * the catalogue and then looks for the components its table needs. The second shows one free
 * preview and runs frames, so that its trigger meets a wall and then leaves it.
 */
using System.Numerics;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Box;
using BentoDays.Game.Content;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Prefabs;
using BentoDays.Game.Core;
using BentoDays.Game.Food;

namespace BentoDays.Game.Tests.Box;

public sealed class PlacementPreviewTablesTests : IDisposable
{
    private readonly GameTest _t = new();

    public PlacementPreviewTablesTests() => _t.Host.Step();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Every_catalogue_kind_gets_a_hidden_translucent_preview_of_its_model_in_both_tables()
    {
        var carrier = _t.Loop.CreateObject("Carrier");
        var grid = PlacementPreviewTables.Grid(carrier);
        var free = PlacementPreviewTables.Free(carrier);
        var kinds = FoodCatalogue.Default.Kinds.ToArray();
        Assert.Equal(kinds, grid.Select(r => r.FoodItemType));
        Assert.Equal(kinds, free.Select(r => r.FoodItemType));
        foreach (var row in grid.Concat(free))
        {
            var preview = row.PP_Gobj!;
            Assert.Same(carrier.Transform, preview.Transform.Parent);
            Assert.False(preview.ActiveSelf);
            Assert.Equal(TagsAndLayers.Layer(TagsAndLayers.IgnoreRaycast_layer), preview.Layer);
            Assert.Equal(row.FoodItemType, preview.GetComponent<FoodItem>()!.Data.Type);
            var renderer = preview.GetComponent<MeshRenderer>()!;
            Assert.Same(FoodTemplates.UnitMesh(row.FoodItemType), renderer.Mesh);
            // Alpha 0 would be invisible and 255 opaque, so 1 to 254 is the range that counts as
            // translucent.
            Assert.InRange(renderer.BaseColor.A, (byte)1, (byte)254);
            Assert.Equal(new Vector3(FoodCatalogue.Default[row.FoodItemType].Scale), preview.Transform.LocalScale);
        }
        Assert.All(grid, r => Assert.NotNull(r.PP_Gobj!.GetComponent<PlacementProjector>()));
        Assert.All(free, r =>
        {
            Assert.NotNull(r.PP_Gobj!.GetComponent<PlacementProjection>());
            Assert.True(r.PP_Gobj.GetComponent<BoxCollider>()!.IsTrigger);
        });
    }

    [Fact]
    public void A_free_preview_from_the_table_feels_a_wall_of_the_box()
    {
        var carrier = _t.Loop.CreateObject("Carrier");
        var row = PlacementPreviewTables.Free(carrier)[0];
        var wall = _t.Loop.CreateObject("Wall");
        wall.Layer = TagsAndLayers.Layer(TagsAndLayers.LunchBox_layer);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.05f, 1f, 1f));
        wall.AddComponent<LunchBoxPart>(p => p.m_Part = LunchBoxParts.Body1);
        // Table previews start inactive, so this one is shown before a contact can be felt.
        // Neither the carrier nor the wall has been given a position, so the two start at the same
        // place.
        row.PP_Gobj!.SetActive(true);
        _t.Host.StepFrames(3);
        var projection = row.PP_Gobj.GetComponent<PlacementProjection>()!;
        Assert.True(projection.bordersTouching);
        // The preview is a child of the carrier and moves with it: 3 units take it clear of the
        // wall, and the flag must fall back to false.
        carrier.Transform.Position = new Vector3(3f, 0f, 0f);
        _t.Host.StepFrames(3);
        Assert.False(projection.bordersTouching);
    }
}
