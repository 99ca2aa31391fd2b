using BentoDays.Engine.Ads;
using BentoDays.Game.Autoplay;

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

    /// <summary>The built-in player uses the keys only (<c>--autoplay-keys</c>, which implies <see cref="Autoplay"/>).</summary>
    public bool AutoplayKeys { get; init; }

    /// <summary>How the built-in player answers rewarded offers (<c>--autoplay-choices</c>, mixed by default).</summary>
    public AutoplayChoices AutoplayChoices { get; init; } = AutoplayChoices.Mixed;

    /// <summary>Stop after this many completed days (<c>--days</c>, at least 1); null: no limit.</summary>
    public int? Days { get; init; }

    /// <summary>The authored switch for interstitial advertisements (<c>--interstitials on|off</c>, off by default).</summary>
    public bool Interstitials { get; init; }

    /// <summary>Whether <c>--interstitials</c> was on the command line (it then wins over the player's setting).</summary>
    public bool InterstitialsGiven { get; init; }

    /// <summary>How the local ad service behaves (<c>--ads</c>); null: simulated in a window, instant headless.</summary>
    public AdMode? Ads { get; init; }

    /// <summary>Where to record the frame-by-frame input of the run (<c>--record</c>).</summary>
    public string? RecordFile { get; init; }

    /// <summary>Where to write each gameplay event of the run as a JSON line (<c>--trace</c>).</summary>
    public string? TraceFile { get; init; }

    /// <summary>A recorded input file to play back (<c>--replay</c>).</summary>
    public string? ReplayFile { get; init; }

    /// <summary>The window size (<c>--window WxH</c>); null: <see cref="WindowSize.Default"/>.</summary>
    public WindowSize? Window { get; init; }

    /// <summary>The language to play in (<c>--lang en|zh-Hans</c>); null: the player's setting, else the system's locale.</summary>
    public string? Language { get; init; }

    /// <summary>Open the window covering the whole monitor (<c>--fullscreen</c>).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Multisampling (<c>--msaa on|off|auto</c>); null: auto, on unless the display draws in software.</summary>
    public bool? Msaa { get; init; }

    /// <summary>
    /// The share of the window's resolution the 3D scene is drawn at (<c>--render-scale</c>, 0.25 to 1); null:
    /// auto, lowered while frames take too long to draw. The interface is always drawn at full resolution.
    /// </summary>
    public float? RenderScale { get; init; }

    /// <summary>Where to write each frame's timing when the window closes (<c>--frame-stats FILE</c>).</summary>
    public string? FrameStatsFile { get; init; }

    /// <summary>What the device query answers (<c>--device</c>).</summary>
    public DeviceChoice Device { get; init; } = DeviceChoice.Auto;

    /// <summary>Quit after this much scaled game time in seconds (<c>--quit-after</c>, 0 or more); null: no limit.</summary>
    public double? QuitAfterSeconds { get; init; }

    /// <summary>A demonstration scene to open instead of the game (<c>--demo</c>).</summary>
    public string? Demo { get; init; }

    /// <summary>The content folder <c>--watch-content</c> watches, or null.</summary>
    public string? WatchContent { get; init; }

    /// <summary>
    /// The options that change how the game behaves, as an input recording's header carries them (the seed
    /// and the screen have fields of their own): a replay takes them from the recording, so a run recorded in
    /// a window behaves the same when replayed headless.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, string>> ToRecordedOptions()
    {
        var pairs = new List<KeyValuePair<string, string>>
        {
            new(AdsName, AdModes.Name(AdsOrDefault)),
            new(InterstitialsName, Interstitials ? "on" : "off"),
            new(AutoplayName, Autoplay ? "on" : "off"),
            new(AutoplayChoicesName, ChoiceName(AutoplayChoices)),
            new(DeviceName, Device.ToString().ToLowerInvariant()),
        };
        if (Days is { } days) pairs.Add(new(DaysName, days.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        if (Demo is { } demo) pairs.Add(new(DemoName, demo));
        return pairs;
    }

    /// <summary>
    /// These options with the behaviour options of a recording (<see cref="ToRecordedOptions"/>) in place of
    /// the command line's (a recording without options, written by hand, leaves them as they are); null, with
    /// the reason in <paramref name="problem"/>, when a recorded option is missing, unknown or not valid.
    /// </summary>
    public GameOptions? WithRecordedOptions(IReadOnlyDictionary<string, string> recorded, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(recorded);
        problem = null;
        if (recorded.Count == 0) return this;
        problem = recorded.Keys.FirstOrDefault(k => !s_recordedNames.Contains(k)) is { } unknown ? $"the recorded option '{unknown}' is not known" : null;
        if (problem is not null) return null;
        string? missing = null;
        string? Value(string name, bool required)
        {
            if (recorded.TryGetValue(name, out var v)) return v;
            if (required) missing ??= $"the recording does not say its option '{name}'";
            return null;
        }

        var ads = Value(AdsName, true);
        var interstitials = Value(InterstitialsName, true);
        var autoplay = Value(AutoplayName, true);
        var choices = Value(AutoplayChoicesName, true);
        var device = Value(DeviceName, true);
        var days = Value(DaysName, false);
        var demo = Value(DemoName, false);
        problem = missing;
        if (problem is not null) return null;

        AdMode mode = default;
        int dayLimit = 0;
        if (!AdModes.TryParse(ads!, out mode) || AdModes.Name(mode) != ads) problem = Bad(AdsName, ads!);
        else if (interstitials is not ("on" or "off")) problem = Bad(InterstitialsName, interstitials!);
        else if (autoplay is not ("on" or "off")) problem = Bad(AutoplayName, autoplay!);
        else if (ParseChoice(choices!) is not { } choice) problem = Bad(AutoplayChoicesName, choices!);
        else if (ParseDevice(device!) is not { } deviceChoice) problem = Bad(DeviceName, device!);
        else if (days is not null && !(int.TryParse(days, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out dayLimit) && dayLimit >= 1)) problem = Bad(DaysName, days);
        else
        {
            return this with
            {
                Ads = mode,
                Interstitials = interstitials == "on",
                InterstitialsGiven = true,
                Autoplay = autoplay == "on",
                AutoplayChoices = choice,
                Device = deviceChoice,
                Days = days is null ? null : dayLimit,
                Demo = demo,
            };
        }
        return null;
    }

    /// <summary>The recorded options in words for the log: <c>ads instant, interstitials off, ...</c>.</summary>
    public string DescribeRecordedOptions() => string.Join(", ", ToRecordedOptions().Select(p => $"{p.Key} {p.Value}"));

    private const string AdsName = "ads", InterstitialsName = "interstitials", AutoplayName = "autoplay", AutoplayChoicesName = "autoplay-choices",
        DeviceName = "device", DaysName = "days", DemoName = "demo";

    private static readonly HashSet<string> s_recordedNames = [AdsName, InterstitialsName, AutoplayName, AutoplayChoicesName, DeviceName, DaysName, DemoName];

    private static string Bad(string name, string value) => $"the recorded option '{name}={value}' is not valid";

    /// <summary>The command line's word for <paramref name="choices"/>.</summary>
    public static string ChoiceName(AutoplayChoices choices) => choices.ToString().ToLowerInvariant();

    private static AutoplayChoices? ParseChoice(string text) =>
        Enum.GetValues<AutoplayChoices>().Cast<AutoplayChoices?>().FirstOrDefault(c => ChoiceName(c!.Value) == text);

    private static DeviceChoice? ParseDevice(string text) =>
        Enum.GetValues<DeviceChoice>().Cast<DeviceChoice?>().FirstOrDefault(c => c!.Value.ToString().ToLowerInvariant() == text);

    /// <summary>The window size this run uses.</summary>
    public WindowSize WindowOrDefault => Window ?? WindowSize.Default;

    /// <summary>The ad behaviour this run uses.</summary>
    public AdMode AdsOrDefault => Ads ?? (Headless ? AdMode.Instant : AdMode.Simulated);
}
