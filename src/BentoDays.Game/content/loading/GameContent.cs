using BentoDays.Game.Content.Model;

namespace BentoDays.Game.Content.Loading;

/// <summary>
/// The boxes, special layouts, themes and settings the game builds from: the shipped ones, read from
/// <see cref="ContentFiles.DefaultFolder"/> on first use and then kept, unless content being watched
/// (<see cref="Scenes.ContentWatch"/>) has replaced them. The game checks them before it starts
/// (<see cref="ContentValidator"/>).
/// </summary>
public static class GameContent
{
    private static readonly Lazy<ContentModel> s_shipped = new(() => ContentFiles.Load(ContentFiles.DefaultFolder), LazyThreadSafetyMode.ExecutionAndPublication);
    private static volatile ContentModel? s_replaced;

    /// <summary>The model scenes are built from.</summary>
    /// <exception cref="InvalidDataException">A content file is broken (the start-up check refuses such content first).</exception>
    public static ContentModel Model => s_replaced ?? s_shipped.Value;

    /// <summary>Builds from <paramref name="model"/> from now on (checked content only); null goes back to the shipped one.</summary>
    internal static void Use(ContentModel? model) => s_replaced = model;
}
