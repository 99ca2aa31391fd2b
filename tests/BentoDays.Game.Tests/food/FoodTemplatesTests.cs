using System.Numerics;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Content;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Prefabs;
using BentoDays.Game.Core;
using BentoDays.Game.Food;

namespace BentoDays.Game.Tests.Food;

/// <summary>What a copy of each kind's template is made of.</summary>
public sealed class FoodTemplatesTests
{
    public static TheoryData<FoodItemType> Kinds => new(FoodCatalogue.Default.Kinds);

    [Fact]
    public void Every_kind_of_the_catalogue_has_a_template()
    {
        Assert.Equal(FoodCatalogue.Default.Kinds, FoodTemplates.Default.Kinds);
        Assert.Throws<KeyNotFoundException>(() => FoodTemplates.Default[FoodItemType.none]);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_copy_is_a_kinematic_food_item_of_its_kind_whose_collider_fits_its_unit_model(FoodItemType kind)
    {
        using var scene = new FoodBoxScene();
        var entry = FoodCatalogue.Default[kind];
        // Unturned, so that the physics world's box round the collider is exact.
        var item = scene.Spawn(kind, new Vector3(0.2f, 0.8f, -0.1f));
        scene.Host.StepFrames(1);
        var obj = item.SceneObject;

        Assert.Equal(kind.ToString(), obj.Name);
        Assert.Equal(TagsAndLayers.Layer(TagsAndLayers.FoodItem_layer), obj.Layer);
        Assert.Same(entry.Data, item.Data);
        Assert.Equal(new Vector3(entry.Scale), obj.Transform.LocalScale);
        var body = obj.GetComponent<RigidBody>()!;
        Assert.Same(body, item.m_Rigidbody);
        Assert.True(body.IsKinematic);
        Assert.Equal(FoodItemState.none, item.State);

        // The model is unit sized: largest extent 1, centred on its base, which stands on y = 0.
        var bounds = obj.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        Assert.Equal(1f, MathF.Max(bounds.Size.X, MathF.Max(bounds.Size.Y, bounds.Size.Z)), 1e-4f);
        Assert.Equal(0f, bounds.Min.Y, 1e-5f);
        Assert.Equal(0f, bounds.Center.X, 1e-5f);
        Assert.Equal(0f, bounds.Center.Z, 1e-5f);

        // One solid collider, whose extent in the world is the model's (a sphere or a loose box would not be).
        var collider = Assert.Single(obj.GetComponentsInChildren<Collider>());
        Assert.False(collider.IsTrigger);
        Assert.Same(body, collider.AttachedRigidBody);
        Assert.IsType(FoodTemplates.HasBoxCollider(kind) ? typeof(BoxCollider) : typeof(ConvexHullCollider), collider);
        var model = FoodBoxScene.ModelBounds(item);
        var physical = collider.Bounds;
        var tolerance = 0.01f * entry.Scale;
        Assert.True(Vector3.Distance(model.Min, physical.Min) < tolerance && Vector3.Distance(model.Max, physical.Max) < tolerance,
            $"{kind}: collider {physical} against model {model}");
    }
}
