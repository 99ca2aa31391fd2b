using BentoDays.Engine.Core;
using BentoDays.Game.Content;

namespace BentoDays.Demos;

/// <summary>The demonstration scenes that can be opened instead of the game, by name.</summary>
public static class DemoScenes
{
    private static readonly Dictionary<string, Func<SceneRecipe>> s_recipes = new(StringComparer.Ordinal)
    {
        ["ads"] = AdsDemo.Recipe,
        ["boxes"] = BoxesDemo.Recipe,
        ["cues"] = CuesDemo.Recipe,
        ["gallery"] = GalleryDemo.Recipe,
        ["render"] = () => RenderDemo.Recipe(),
        ["screens"] = ScreensDemo.Recipe,
        ["showcase"] = ShowcaseDemo.Recipe,
        ["special"] = SpecialDemo.Recipe,
    };

    /// <summary>The names of the demonstrations that exist.</summary>
    public static IReadOnlyCollection<string> Available => s_recipes.Keys;

    /// <summary>A build list holding the demonstration <paramref name="name"/> at index 0, or null when there is none.</summary>
    public static BuildSettings? CreateBuildSettings(string name) =>
        s_recipes.TryGetValue(name, out var recipe) ? new BuildSettings([recipe()]) : null;
}
