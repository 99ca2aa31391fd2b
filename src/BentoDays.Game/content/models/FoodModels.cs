using System.Collections.Frozen;
using System.Numerics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Game.Food;

namespace BentoDays.Game.Content.Models;

/// <summary>
/// The procedural model of every food kind, built once from the mesh toolkit and shared. A model's origin
/// is the centre of its base (it stands on y = 0), it fits in a box of <see cref="MaxWidth"/> across and
/// <see cref="MaxHeight"/> high, and its parts carry their own colours, all from <see cref="FoodPalette"/>,
/// so it reads at a glance.
/// </summary>
/// <remarks>
/// The recipes are grouped by family, one file each (fruit, vegetables, rice and sushi, bakery, sweets,
/// drinks, mains, snacks); the pieces they share are in <c>FoodModels.Parts.cs</c>. A recipe adds its parts
/// to a builder in whatever place is handy and <see cref="Assemble"/> grounds the result. Sizes are world
/// units. World axes: +X right, +Y up, +Z towards the camera, which looks down at about 45°, so a model's
/// "front" faces +Z. Flat outlines are drawn in plan view (x right, y away from the camera), which is how
/// <see cref="Outlines"/> shapes read when laid on the table.
/// </remarks>
public static partial class FoodModels
{
    /// <summary>The largest width or depth of a food model, in world units.</summary>
    public const float MaxWidth = 0.5f;

    /// <summary>The largest height of a food model, in world units.</summary>
    public const float MaxHeight = 0.5f;

    private static readonly FrozenDictionary<FoodItemType, Func<Mesh>> s_builders = CreateBuilders();
    private static readonly Dictionary<FoodItemType, Mesh> s_built = [];
    private static readonly Lock s_lock = new();

    /// <summary>The kinds that have a model (every kind but <see cref="FoodItemType.none"/>).</summary>
    public static IReadOnlyCollection<FoodItemType> Kinds => s_builders.Keys;

    /// <summary>The model of <paramref name="type"/>, built on first use.</summary>
    public static Mesh Get(FoodItemType type)
    {
        lock (s_lock)
        {
            if (s_built.TryGetValue(type, out var mesh)) return mesh;
            if (!s_builders.TryGetValue(type, out var build))
                throw new ArgumentOutOfRangeException(nameof(type), type, "This food kind has no model.");
            mesh = build();
            s_built[type] = mesh;
            return mesh;
        }
    }

    /// <summary>A food kind and the recipe that builds its model.</summary>
    private readonly record struct Recipe(FoodItemType Kind, Action<MeshBuilder> Build);

    /// <summary>
    /// Consecutive kinds from <paramref name="first"/> on, built by one method from a table of what differs
    /// between them (bottles, rice balls, macarons).
    /// </summary>
    private static IEnumerable<Recipe> Series<T>(FoodItemType first, IReadOnlyList<T> styles, Action<MeshBuilder, T> build)
    {
        for (var i = 0; i < styles.Count; i++)
        {
            var style = styles[i];
            yield return new Recipe(first + i, b => build(b, style));
        }
    }

    /// <summary>
    /// Runs one kind's recipe and grounds the result: named after the kind, centred on its base and standing
    /// exactly on y = 0 (round parts such as a bun or a domed shell can dip a hair below their table).
    /// </summary>
    private static Mesh Assemble(FoodItemType kind, Action<MeshBuilder> build)
    {
        var builder = new MeshBuilder(kind.ToString(), 1024, 3072);
        build(builder);
        var mesh = builder.Build();
        var bounds = mesh.Bounds;
        return mesh.Transformed(Matrix4x4.CreateTranslation(-bounds.Center.X, -bounds.Min.Y, -bounds.Center.Z), kind.ToString());
    }

    private static FrozenDictionary<FoodItemType, Func<Mesh>> CreateBuilders()
    {
        Recipe[][] families =
        [
            Fruit.Recipes, Vegetables.Recipes, RiceAndSushi.Recipes, Bakery.Recipes,
            Sweets.Recipes, Drinks.Recipes, Mains.Recipes, Snacks.Recipes,
        ];
        var builders = new Dictionary<FoodItemType, Func<Mesh>>();
        // Add throws when two recipes claim one kind.
        foreach (var (kind, build) in families.SelectMany(family => family))
            builders.Add(kind, () => Assemble(kind, build));
        return builders.ToFrozenDictionary();
    }
}
