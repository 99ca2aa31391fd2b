using BentoDays.Engine.Core;
using BentoDays.Game.Content;
using BentoDays.Game.Content.Demos;

namespace BentoDays.Hosting;

/// <summary>The scenes the executable runs.</summary>
public static class GameBuild
{
    /// <summary>The build list for a run with <paramref name="options"/>: the boot scene at index 0 and the day scenes, or
    /// the one demonstration scene that <c>--demo</c> names.</summary>
    public static BuildSettings CreateBuildSettings(GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Demo is { } demo)
            return DemoScenes.CreateBuildSettings(demo) ?? throw new ArgumentException($"The demonstration '{demo}' does not exist yet.", nameof(options));
        return BentoDaysGame.CreateBuildSettings(new GameSettings { ShowInterAds = options.Interstitials });
    }
}
