namespace BentoDays.Engine.Ads;

/// <summary>The command-line names of <see cref="AdMode"/>: "simulated", "instant" and "never-reward".</summary>
public static class AdModes
{
    /// <summary>The accepted names, in the order a help text lists them.</summary>
    public static IReadOnlyList<string> Names { get; } = ["simulated", "instant", "never-reward"];

    /// <summary>The command-line name of <paramref name="mode"/>.</summary>
    public static string Name(AdMode mode) => mode switch
    {
        AdMode.Simulated => "simulated",
        AdMode.Instant => "instant",
        AdMode.NeverReward => "never-reward",
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, null),
    };

    /// <summary>Reads a mode name (case is ignored); false for anything else.</summary>
    public static bool TryParse(string? text, out AdMode mode)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "simulated": mode = AdMode.Simulated; return true;
            case "instant": mode = AdMode.Instant; return true;
            case "never-reward": mode = AdMode.NeverReward; return true;
            default: mode = default; return false;
        }
    }

    /// <summary>Reads a mode name; throws <see cref="ArgumentException"/> naming the accepted ones otherwise.</summary>
    public static AdMode Parse(string text) =>
        TryParse(text, out var mode)
            ? mode
            : throw new ArgumentException($"Unknown advertising mode '{text}'; expected one of: {string.Join(", ", Names)}.", nameof(text));
}
