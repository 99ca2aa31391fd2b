using BentoDays.Engine.Scenes;
using BentoDays.Game.Content;

namespace BentoDays.Hosting;

/// <summary>The scenes the executable runs.</summary>
public static class GameBuild
{
    /// <summary>The build list for a run with <paramref name="options"/>: the boot scene at index 0 and the day scenes.</summary>
    public static BuildSettings CreateBuildSettings(GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return BentoDaysGame.CreateBuildSettings(new GameSettings { ShowInterAds = options.Interstitials });
    }
}
