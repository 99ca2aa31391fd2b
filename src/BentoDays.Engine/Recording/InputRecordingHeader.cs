using System.Globalization;
using System.Text.RegularExpressions;
using BentoDays.Engine.Input;

namespace BentoDays.Engine.Recording;

/// <summary>
/// The first line of an input recording: what a replay must match to repeat the run. Besides the seed, the
/// screen and the frame times, it may name the build that recorded it and carry the run's options as
/// name/value pairs (<c>build=1.2.0 opt.speed=fast</c>); the engine keeps them without reading them, the
/// application decides what they mean.
/// </summary>
/// <param name="FormatName">The first word of the file: the application's name for its recordings.</param>
/// <param name="Version">The format version the file was written in.</param>
/// <param name="Seed">The seed of the run's random source.</param>
/// <param name="ScreenWidth">The screen width in pixels at the first frame.</param>
/// <param name="ScreenHeight">The screen height in pixels at the first frame.</param>
/// <param name="Dpi">The screen density at the first frame.</param>
/// <param name="FixedFrameDelta">
/// The real time of every frame without a line of its own (a headless run's fixed frame), or null when
/// the frame times varied and each frame has a line.
/// </param>
public sealed partial record InputRecordingHeader(string FormatName, int Version, int Seed, int ScreenWidth, int ScreenHeight, float Dpi, float? FixedFrameDelta)
{
    private const string OptionPrefix = "opt.";

    private static readonly IReadOnlyDictionary<string, string> s_noOptions = new Dictionary<string, string>();

    /// <summary>The build of the application that recorded the run (null: not said).</summary>
    public string? Build { get; init; }

    /// <summary>The options of the recorded run, by name, in the order they were written.</summary>
    public IReadOnlyDictionary<string, string> Options { get; init; } = s_noOptions;

    /// <summary>True when <paramref name="name"/> can name an option: letters, digits, '-' and '_', starting with a letter.</summary>
    public static bool IsOptionName(string name) => name is not null && OptionName().IsMatch(name);

    internal string Format()
    {
        var line = new System.Text.StringBuilder(string.Create(CultureInfo.InvariantCulture,
            $"{FormatName} {Version} seed={Seed} screen={ScreenWidth}x{ScreenHeight} dpi={InputRecording.Format(Dpi)} delta={(FixedFrameDelta is { } d ? InputRecording.Format(d) : InputRecording.RealDeltas)}"));
        if (Build is { } build) line.Append(" build=").Append(Uri.EscapeDataString(build));
        foreach (var (name, value) in Options) line.Append(' ').Append(OptionPrefix).Append(name).Append('=').Append(Uri.EscapeDataString(value));
        return line.ToString();
    }

    /// <summary>Checks that the options can be written to a header.</summary>
    /// <exception cref="ArgumentException">An option name is not <see cref="IsOptionName"/>.</exception>
    internal static IReadOnlyDictionary<string, string> CheckOptions(IEnumerable<KeyValuePair<string, string>>? options)
    {
        if (options is null) return s_noOptions;
        var copy = new OrderedOptions();
        foreach (var (name, value) in options)
        {
            if (!IsOptionName(name)) throw new ArgumentException($"'{name}' cannot name an option of a recording (letters, digits, '-' and '_', starting with a letter).", nameof(options));
            ArgumentNullException.ThrowIfNull(value, nameof(options));
            copy.Add(name, value);
        }
        return copy;
    }

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_-]*$")]
    private static partial Regex OptionName();

    // A dictionary that enumerates in insertion order (Dictionary does only while nothing is removed, which
    // holds here, but the order is part of the file, so it is kept explicitly).
    private sealed class OrderedOptions : IReadOnlyDictionary<string, string>
    {
        private readonly List<KeyValuePair<string, string>> _pairs = [];
        private readonly Dictionary<string, string> _byName = new(StringComparer.Ordinal);

        public void Add(string name, string value)
        {
            _byName.Add(name, value);
            _pairs.Add(new(name, value));
        }

        public string this[string key] => _byName[key];
        public IEnumerable<string> Keys => _pairs.Select(p => p.Key);
        public IEnumerable<string> Values => _pairs.Select(p => p.Value);
        public int Count => _pairs.Count;
        public bool ContainsKey(string key) => _byName.ContainsKey(key);
        public bool TryGetValue(string key, [System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out string value) => _byName.TryGetValue(key, out value);
        public IEnumerator<KeyValuePair<string, string>> GetEnumerator() => _pairs.GetEnumerator();
        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    /// <summary>Reads a header line; <paramref name="fail"/> makes the exception for a problem.</summary>
    internal static InputRecordingHeader Parse(string line, string formatName, Func<string, InputRecordingException> fail)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0 || words[0] != formatName)
            throw fail($"this is not an input recording (the first line should start with '{formatName}').");
        if (words.Length < 2 || !int.TryParse(words[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var version))
            throw fail("the header has no format version after its name.");
        if (version != InputRecording.FormatVersion)
            throw fail($"format version {version} is not supported (this build reads version {InputRecording.FormatVersion}).");

        int? seed = null, width = null, height = null;
        float? dpi = null, fixedDelta = null;
        var deltaSeen = false;
        string? build = null;
        var options = new OrderedOptions();
        foreach (var word in words.Skip(2))
        {
            var (name, value) = InputRecordingFrame.SplitField(word, fail);
            if (name.StartsWith(OptionPrefix, StringComparison.Ordinal))
            {
                var option = name[OptionPrefix.Length..];
                if (!IsOptionName(option)) throw fail($"'{InputRecording.Excerpt(word)}' does not name an option.");
                if (options.ContainsKey(option)) throw fail($"the option '{InputRecording.Excerpt(option)}' is given twice.");
                options.Add(option, Unescape(value, word, fail));
                continue;
            }
            switch (name)
            {
                case "build" when build is null && value.Length > 0:
                    build = Unescape(value, word, fail);
                    break;
                case "seed" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s):
                    seed = s;
                    break;
                case "screen" when InputRecordingFrame.TryParseSize(value, out var w, out var h):
                    (width, height) = (w, h);
                    break;
                case "dpi" when InputRecording.TryParse(value, out var d) && d > 0 && d <= InputRecording.MaxScreenSide:
                    dpi = d;
                    break;
                case "delta" when value == InputRecording.RealDeltas:
                    deltaSeen = true;
                    break;
                case "delta" when InputRecording.TryParse(value, out var d) && d > 0 && d <= InputRecording.MaxFrameDelta:
                    (deltaSeen, fixedDelta) = (true, d);
                    break;
                case "seed" or "screen" or "dpi" or "delta" or "build":
                    throw fail($"'{InputRecording.Excerpt(word)}' is not a valid {name}.");
                default:
                    throw fail($"the header has an unknown field '{InputRecording.Excerpt(word)}'.");
            }
        }
        if (seed is null || width is null || height is null || dpi is null || !deltaSeen)
            throw fail("the header lacks one of seed=, screen=, dpi= and delta=.");
        return new InputRecordingHeader(formatName, version, seed.Value, width.Value, height!.Value, dpi.Value, fixedDelta) { Build = build, Options = options };
    }

    private static string Unescape(string value, string word, Func<string, InputRecordingException> fail)
    {
        try
        {
            return Uri.UnescapeDataString(value);
        }
        catch (UriFormatException)
        {
            throw fail($"'{InputRecording.Excerpt(word)}' is not a valid value.");
        }
    }
}
