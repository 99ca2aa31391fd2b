using System.Collections.Frozen;
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Models;
using BentoDays.Game.Core;
using BentoDays.Game.Food;

namespace BentoDays.Game.Content.Prefabs;

/// <summary>
/// The template of every food kind, the object the placer and the food sets copy. A copy is one scene object on
/// the FoodItem layer with a <see cref="MeshRenderer"/> of the kind's model, a collider that follows the model, a
/// kinematic <see cref="RigidBody"/> (it hangs where it is put until the item is Placed) and a
/// <see cref="FoodItem"/> pointing at the kind's data.
/// </summary>
/// <remarks>
/// <para>
/// Scale: the models are drawn at their own sizes; a template uses its model normalised to unit size (largest
/// of width, depth and height exactly 1, standing on y = 0, centred on its base) and gets the uniform local
/// scale authored in <c>content/food.json</c> (<see cref="FoodEntry.Scale"/>), so the scale is the item's
/// largest extent in world units and the grid's stack check (half the local vertical scale per item) sees
/// the authored value.
/// </para>
/// <para>
/// Colliders: slabs and blocks whose model fills its bounding box (bars, rolled omelette, sub rolls, the
/// square sandwich half, the bread slice) get a box of the model's bounds, which is exact, cheap and rests
/// flat. Everything else gets a convex hull of the model's outermost vertices with a small flat foot (see
/// <c>FindHullPoints</c>), which follows round, tapered and wedge-shaped silhouettes. Spheres and capsules
/// are not used: Jitter has no rolling resistance, so a round body keeps rolling off its placement.
/// </para>
/// <para>
/// Bodies: the items are a tenth to one unit across, small for Jitter, so each body has continuous collision
/// on (contacts are found once per 0.02 s step, and a nut dropped into the box falls farther than its
/// thickness in one step, which either sinks it through the floor or kicks it over) and a strong angular
/// damping that stands in for rolling resistance.
/// </para>
/// </remarks>
public sealed class FoodTemplates
{
    private static readonly Lazy<FoodTemplates> s_default = new(() => new FoodTemplates(FoodCatalogue.Default), LazyThreadSafetyMode.ExecutionAndPublication);

    private static readonly FrozenDictionary<FoodItemType, Lazy<UnitModel>> s_models =
        FoodModels.Kinds.ToFrozenDictionary(k => k, k => new Lazy<UnitModel>(() => UnitModel.Build(k), LazyThreadSafetyMode.ExecutionAndPublication));

    /// <summary>Kinds whose model is a block that fills its bounds: their collider is that box.</summary>
    private static readonly FrozenSet<FoodItemType> s_boxKinds = FrozenSet.ToFrozenSet(
    [
        FoodItemType.Omlet, FoodItemType.Chocolate, FoodItemType.GranolaBar, FoodItemType.GranolaBar2, FoodItemType.GranolaBar3,
        FoodItemType.SandwichSubDeli, FoodItemType.SandwichSubDeliHalf, FoodItemType.SandwichCheese, FoodItemType.RainbowBread,
    ]);

    /// <summary>
    /// The share of its spin a food item loses per physics step. Food does not roll like a marble, but Jitter has
    /// no rolling resistance: with its default (0.005) a strawberry lying on its side circles round its tip, a
    /// macaron rolls on its rim and a bottle wobbles on its base for many seconds. At 0.2 a dropped item topples
    /// at a believable speed and is still within about three seconds.
    /// </summary>
    public const float AngularDamping = 0.2f;

    private readonly FrozenDictionary<FoodItemType, Prefab> _templates;

    /// <summary>Makes the templates of every kind in <paramref name="catalogue"/>.</summary>
    /// <exception cref="ArgumentException">A kind of the catalogue has no model.</exception>
    public FoodTemplates(FoodCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        var templates = new Dictionary<FoodItemType, Prefab>();
        foreach (var entry in catalogue.Entries)
        {
            if (!s_models.ContainsKey(entry.Kind)) throw new ArgumentException($"The food kind {entry.Kind} has no model.", nameof(catalogue));
            templates[entry.Kind] = new Prefab(entry.Kind.ToString(), root => Build(root, entry));
        }
        _templates = templates.ToFrozenDictionary();
    }

    /// <summary>The templates of the shipped catalogue (<see cref="FoodCatalogue.Default"/>), made on first use.</summary>
    public static FoodTemplates Default => s_default.Value;

    /// <summary>Every kind with a template.</summary>
    public IEnumerable<FoodItemType> Kinds => _templates.Keys.Order();

    /// <summary>The template of <paramref name="kind"/>.</summary>
    /// <exception cref="KeyNotFoundException"><paramref name="kind"/> has no template (<see cref="FoodItemType.none"/>).</exception>
    public Prefab this[FoodItemType kind] =>
        _templates.TryGetValue(kind, out var prefab) ? prefab : throw new KeyNotFoundException($"There is no food template for '{kind}'.");

    /// <summary>
    /// Builds every kind's unit model and hull now, on all cores, instead of when a day first needs them (where
    /// it would stall a frame); safe to call from a background thread while the game boots.
    /// </summary>
    public static void Prepare() => Parallel.ForEach(s_models.Values, model => _ = model.Value);

    /// <summary>The model of <paramref name="kind"/> at unit size: largest extent 1, standing on y = 0, centred on its base.</summary>
    public static Mesh UnitMesh(FoodItemType kind) => Model(kind).Mesh;

    /// <summary>Whether <paramref name="kind"/>'s collider is a box of its model's bounds (otherwise a convex hull).</summary>
    internal static bool HasBoxCollider(FoodItemType kind) => s_boxKinds.Contains(kind);

    private static UnitModel Model(FoodItemType kind) =>
        s_models.TryGetValue(kind, out var model) ? model.Value : throw new KeyNotFoundException($"The food kind '{kind}' has no model.");

    private static void Build(SceneObject root, FoodEntry entry)
    {
        var kind = entry.Kind;
        var model = Model(kind);
        root.Layer = TagsAndLayers.Layer(TagsAndLayers.FoodItem_layer);
        root.Transform.LocalScale = new Vector3(entry.Scale);
        root.AddComponent<MeshRenderer>(r => r.Mesh = model.Mesh);
        if (HasBoxCollider(kind))
        {
            var bounds = model.Mesh.Bounds;
            root.AddComponent<BoxCollider>(c =>
            {
                c.Size = bounds.Size;
                c.Center = bounds.Center;
            });
        }
        else
        {
            root.AddComponent<ConvexHullCollider>(c => c.Hull = model.Hull);
        }
        root.AddComponent<RigidBody>(r =>
        {
            r.IsKinematic = true;
            r.AngularDamping = AngularDamping;
            r.ContinuousCollision = true;
        });
        root.AddComponent<FoodItem>(f => f.m_FoodItemData = entry.Data);
    }

    /// <summary>A kind's model at unit size and the points its convex hull collider is built from.</summary>
    private sealed class UnitModel(Mesh mesh, Vector3[] hullPoints)
    {
        /// <summary>
        /// Directions whose farthest vertices make the hull: the six axes (so the hull reaches the model's bounds
        /// exactly) and 2048 more spread evenly over the sphere, enough to find practically every corner of the
        /// models' hulls (a hundred or so each). Fewer directions leave corners out, and an item then rests a
        /// little sunk into the floor or its neighbours; the work is done once per kind, at start-up
        /// (<see cref="Prepare"/>), and shared by every copy.
        /// </summary>
        private static readonly Vector3[] s_directions =
            [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ, .. SpreadDirections(2048)];

        /// <summary>How far above the base (in unit-model units) the hull's outer points are also dropped onto the base.</summary>
        private const float FootHeight = 0.04f;

        public Mesh Mesh { get; } = mesh;

        /// <summary>The hull shared by every copy of the kind, so its mass and scaled points are worked out once.</summary>
        public ConvexHull Hull { get; } = new(hullPoints);

        public static UnitModel Build(FoodItemType kind)
        {
            var native = FoodModels.Get(kind);
            var b = native.Bounds;
            var largest = MathF.Max(b.Size.X, MathF.Max(b.Size.Y, b.Size.Z));
            // Centre the base on the origin too, so the unit model does not depend on how exactly a recipe was grounded.
            var toUnit = Matrix4x4.CreateTranslation(-b.Center.X, -b.Min.Y, -b.Center.Z) * Matrix4x4.CreateScale(1f / largest);
            var mesh = native.Transformed(toUnit, kind.ToString());
            return new UnitModel(mesh, FindHullPoints(mesh.Positions));
        }

        /// <summary>
        /// The points of the model's convex hull: the vertex farthest along each of the spread directions (duplicates
        /// dropped), plus a flat foot: every such point within <see cref="FootHeight"/> of the base is also put on
        /// the base plane. The foot lets a round model (a berry, a carrot) rest on the spot it was drawn standing on
        /// instead of rolling away, since Jitter has no rolling resistance; a model with a flat base is unchanged.
        /// </summary>
        private static Vector3[] FindHullPoints(ReadOnlySpan<Vector3> meshPositions)
        {
            // A mesh repeats each corner for every face meeting there; searching the distinct corners (first
            // occurrence order) finds the same points in a fraction of the time.
            var distinct = new HashSet<Vector3>(meshPositions.Length);
            var corners = new List<Vector3>(meshPositions.Length);
            foreach (var p in meshPositions)
                if (distinct.Add(p)) corners.Add(p);
            ReadOnlySpan<Vector3> positions = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(corners);
            var picked = new HashSet<Vector3>();
            var points = new List<Vector3>();
            foreach (var d in s_directions)
            {
                var best = positions[0];
                var bestDot = Vector3.Dot(best, d);
                foreach (var p in positions)
                {
                    var dot = Vector3.Dot(p, d);
                    if (dot > bestDot)
                    {
                        best = p;
                        bestDot = dot;
                    }
                }
                if (picked.Add(best)) points.Add(best);
            }
            var outer = points.Count;
            for (var i = 0; i < outer; i++)
            {
                var p = points[i];
                if (p.Y > 0f && p.Y <= FootHeight && picked.Add(p with { Y = 0f })) points.Add(p with { Y = 0f });
            }
            return [.. points];
        }

        // A Fibonacci spiral: evenly spread unit vectors, the same every run.
        private static Vector3[] SpreadDirections(int count)
        {
            var golden = MathF.PI * (3f - MathF.Sqrt(5f));
            var directions = new Vector3[count];
            for (var i = 0; i < count; i++)
            {
                var y = 1f - 2f * (i + 0.5f) / count;
                var r = MathF.Sqrt(1f - y * y);
                var (sin, cos) = MathF.SinCos(golden * i);
                directions[i] = new Vector3(r * cos, y, r * sin);
            }
            return directions;
        }
    }
}
