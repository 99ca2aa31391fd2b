using BentoDays.Game.Content.Model;

namespace BentoDays.Game.Content.Loading;

/// <summary>
/// The shipped boxes, special layouts and themes, read from <see cref="ContentFiles.DefaultFolder"/> on first
/// use and then kept. The game checks them before it starts (<see cref="ContentValidator"/>).
/// </summary>
public static class GameContent
{
    private static readonly Lazy<ContentModel> s_shipped = new(() => ContentFiles.Load(ContentFiles.DefaultFolder), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The shipped model.</summary>
    /// <exception cref="InvalidDataException">A content file is broken (the start-up check refuses such content first).</exception>
    public static ContentModel Model => s_shipped.Value;
}
