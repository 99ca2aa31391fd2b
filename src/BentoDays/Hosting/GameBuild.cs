using System.Reflection;
using BentoDays.Demos;
using BentoDays.Engine.Core;
using BentoDays.Game.Content;
using BentoDays.Game.Content.Model;

namespace BentoDays.Hosting;

/// <summary>The scenes the executable runs, and which build of the game it is.</summary>
public static class GameBuild
{
    /// <summary>
    /// This build of the game: its version and, when built from a repository, the commit
    /// (<c>0.1.0+875c848...</c>). Input recordings carry it, and a recording replays only in the build that made it.
    /// </summary>
    public static string Version { get; } =
        typeof(GameBuild).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "dev";

    /// <summary>The version number alone, without the commit (<c>0.1.0</c>), as the log and <c>--version</c> show it.</summary>
    public static string VersionNumber => Version.Split('+')[0];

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
