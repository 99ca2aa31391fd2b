using System.Globalization;

namespace BentoDays.Engine.Recording;

/// <summary>The first line of an input recording: what a replay must match to repeat the run.</summary>
/// <param name="Version">The format version the file was written in.</param>
/// <param name="Seed">The seed of the run's random source.</param>
/// <param name="ScreenWidth">The screen width in pixels at the first frame.</param>
/// <param name="ScreenHeight">The screen height in pixels at the first frame.</param>
/// <param name="Dpi">The screen density at the first frame.</param>
/// <param name="FixedFrameDelta">
/// The real time of every frame without a line of its own (a headless run's fixed frame), or null when
/// the frame times varied and each frame has a line.
/// </param>
public sealed record InputRecordingHeader(int Version, int Seed, int ScreenWidth, int ScreenHeight, float Dpi, float? FixedFrameDelta)
{
    internal string Format() => string.Create(CultureInfo.InvariantCulture,
        $"{InputRecording.FormatName} {Version} seed={Seed} screen={ScreenWidth}x{ScreenHeight} dpi={InputRecording.Format(Dpi)} delta={(FixedFrameDelta is { } d ? InputRecording.Format(d) : InputRecording.RealDeltas)}");

    /// <summary>Reads a header line; <paramref name="fail"/> makes the exception for a problem.</summary>
    internal static InputRecordingHeader Parse(string line, Func<string, InputRecordingException> fail)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0 || words[0] != InputRecording.FormatName)
            throw fail($"this is not an input recording (the first line should start with '{InputRecording.FormatName}').");
        if (words.Length < 2 || !int.TryParse(words[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var version))
            throw fail("the header has no format version after its name.");
        if (version != InputRecording.FormatVersion)
            throw fail($"format version {version} is not supported (this build reads version {InputRecording.FormatVersion}).");

        int? seed = null, width = null, height = null;
        float? dpi = null, fixedDelta = null;
        var deltaSeen = false;
        foreach (var word in words.Skip(2))
        {
            var (name, value) = InputRecordingFrame.SplitField(word, fail);
            switch (name)
            {
                case "seed" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s):
                    seed = s;
                    break;
                case "screen" when InputRecordingFrame.TryParseSize(value, out var w, out var h):
                    (width, height) = (w, h);
                    break;
                case "dpi" when InputRecording.TryParse(value, out var d) && d > 0:
                    dpi = d;
                    break;
                case "delta" when value == InputRecording.RealDeltas:
                    deltaSeen = true;
                    break;
                case "delta" when InputRecording.TryParse(value, out var d) && d > 0:
                    (deltaSeen, fixedDelta) = (true, d);
                    break;
                case "seed" or "screen" or "dpi" or "delta":
                    throw fail($"'{word}' is not a valid {name}.");
                default:
                    throw fail($"the header has an unknown field '{word}'.");
            }
        }
        if (seed is null || width is null || height is null || dpi is null || !deltaSeen)
            throw fail("the header lacks one of seed=, screen=, dpi= and delta=.");
        return new InputRecordingHeader(version, seed.Value, width.Value, height!.Value, dpi.Value, fixedDelta);
    }
}
