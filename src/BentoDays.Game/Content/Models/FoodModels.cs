using System.Collections.Frozen;
using System.Numerics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Game.Food;

namespace BentoDays.Game.Content.Models;

/// <summary>
/// The procedural model of every food kind, built once from the mesh toolkit and shared. A model's origin
/// is the centre of its base (it stands on y = 0), it fits in a box of <see cref="MaxWidth"/> across and
/// <see cref="MaxHeight"/> high, and its parts carry their own colours so it reads at a glance.
/// </summary>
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
        var builders = new Dictionary<FoodItemType, Func<Mesh>>();
        AddFirstHalf(builders);
        AddSecondHalf(builders);
        return builders.ToFrozenDictionary();
    }

    // Kinds 1 to 41.
    static partial void AddFirstHalf(Dictionary<FoodItemType, Func<Mesh>> builders);

    // Kinds 42 to 81.
    static partial void AddSecondHalf(Dictionary<FoodItemType, Func<Mesh>> builders);
}
