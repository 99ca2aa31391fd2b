using BentoDays.Engine.Scenes;

namespace BentoDays.Hosting;

/// <summary>The scenes the executable runs.</summary>
public static class GameBuild
{
    /// <summary>The name of the placeholder boot scene.</summary>
    public const string PlaceholderBootSceneName = "Boot";

    /// <summary>
    /// The build list for a run with <paramref name="options"/>: index 0 is the boot scene the host loads
    /// first. Until the game's own boot flow is hooked up here this is one empty boot scene, so the hosts,
    /// the command line and the data folder can be exercised on their own.
    /// </summary>
    public static BuildSettings CreateBuildSettings(GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return new BuildSettings([new SceneRecipe(PlaceholderBootSceneName, static _ => { })]);
    }
}
