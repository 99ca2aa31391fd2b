using BentoDays.Game.Content;
using BentoDays.Game.Content.Loading;

namespace BentoDays.Hosting;

/// <summary>Which content folder <c>--watch-content</c> watches when it is given no folder.</summary>
public static class ContentWatchFolder
{
    /// <summary>
    /// <c>content</c> in the current folder when it holds days (a designer runs the game from the repository),
    /// else the content next to the game.
    /// </summary>
    public static string Default()
    {
        var here = Path.GetFullPath(FoodCatalogue.ContentFolder);
        return Directory.Exists(Path.Combine(here, "days")) ? here : Path.Combine(AppContext.BaseDirectory, FoodCatalogue.ContentFolder);
    }
}
