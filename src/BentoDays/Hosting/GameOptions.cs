using BentoDays.Engine.Ads;

namespace BentoDays.Hosting;

/// <summary>
/// What one run of the game was asked to do, read from the command line and already validated.
/// Unset values mean "the default for this kind of run" (a window or headless).
/// </summary>
public sealed record GameOptions
{
    /// <summary>The folder for preferences, analytics and logs (<c>--data-dir</c>); null: the user's data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Start as a fresh install: saved progress is deleted first (<c>--reset</c>).</summary>
    public bool Reset { get; init; }

    /// <summary>Seed of the engine's random source (<c>--seed</c>); null: fixed when headless, from the time in a window.</summary>
    public int? Seed { get; init; }

    /// <summary>No window: the game runs on the fixed clock as fast as it can (<c>--headless</c>).</summary>
    public bool Headless { get; init; }

    /// <summary>A built-in player plays through the real input path (<c>--autoplay</c>).</summary>
    public bool Autoplay { get; init; }

    /// <summary>Stop after this many completed days (<c>--days</c>, at least 1); null: no limit.</summary>
    public int? Days { get; init; }

    /// <summary>The authored switch for interstitial advertisements (<c>--interstitials on|off</c>, off by default).</summary>
    public bool Interstitials { get; init; }

    /// <summary>How the local ad service behaves (<c>--ads</c>); null: simulated in a window, instant headless.</summary>
    public AdMode? Ads { get; init; }

    /// <summary>Where to record the frame-by-frame input of the run (<c>--record</c>).</summary>
    public string? RecordFile { get; init; }

    /// <summary>A recorded input file to play back (<c>--replay</c>).</summary>
    public string? ReplayFile { get; init; }

    /// <summary>The window size (<c>--window WxH</c>); null: <see cref="WindowSize.Default"/>.</summary>
    public WindowSize? Window { get; init; }

    /// <summary>Open the window covering the whole monitor (<c>--fullscreen</c>).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>What the device query answers (<c>--device</c>).</summary>
    public DeviceChoice Device { get; init; } = DeviceChoice.Auto;

    /// <summary>Quit after this much scaled game time in seconds (<c>--quit-after</c>, 0 or more); null: no limit.</summary>
    public double? QuitAfterSeconds { get; init; }

    /// <summary>A demonstration scene to open instead of the game (<c>--demo</c>).</summary>
    public string? Demo { get; init; }

    /// <summary>The window size this run uses.</summary>
    public WindowSize WindowOrDefault => Window ?? WindowSize.Default;

    /// <summary>The ad behaviour this run uses.</summary>
    public AdMode AdsOrDefault => Ads ?? (Headless ? AdMode.Instant : AdMode.Simulated);
}
