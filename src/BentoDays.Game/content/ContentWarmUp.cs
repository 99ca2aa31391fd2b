using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Prefabs;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Content.Screens;

namespace BentoDays.Game.Content;

/// <summary>
/// Work every day needs and that would otherwise stall the frame that first needs it: each food kind's model
/// and collider hull, and the screens' pictures. Started while the game boots, on background threads; a
/// frame that needs something before it is ready waits only for that one thing.
/// </summary>
public static class ContentWarmUp
{
    /// <summary>Starts the warm-up on the thread pool; the task ends when everything is ready.</summary>
    public static Task Start() => Task.Run(Run);

    /// <summary>
    /// Reads the shipped content the scenes are built from (the boxes, layouts, themes and settings, the food
    /// catalogue and the days) now, so no frame waits for it; what the start-up check would otherwise have read.
    /// </summary>
    /// <exception cref="InvalidDataException">A content file is broken.</exception>
    public static void ReadContent()
    {
        _ = GameContent.Model;
        _ = FoodCatalogue.Default;
        _ = DayRecipes.Count;
    }

    /// <summary>Does the whole warm-up on the calling thread (and the pool).</summary>
    public static void Run()
    {
        FoodTemplates.Prepare();
        foreach (var picture in ScreenArt.All) _ = picture.GetPixels();
    }
}
