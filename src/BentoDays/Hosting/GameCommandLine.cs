/*
 * Turns the argument list into either a game run or one of the tool subcommands. Run and TryParse
 * both build a new Definition, whose constructor attaches a parser or validator to the options
 * that need one and hangs options, subcommands and their actions on Root. Parsing with Root
 * collects the mistakes first. Run prints them and stops, or else invokes the chosen action, while
 * TryParse hands back the options and invokes nothing. ToOptions is the bridge from a parse result
 * to the GameOptions that GameLauncher.Run takes.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using BentoDays.Engine.Ads;
using BentoDays.Game.Autoplay;

using BentoDays.Game.Text;

namespace BentoDays.Hosting;

/// <summary>
/// The command line of <c>bentodays</c>: the game's options, read into a <see cref="GameOptions"/>, and
/// the tool subcommands (<c>analytics</c>, <c>validate-content</c>). Anything not understood is reported
/// on stderr, one line per problem naming the option and what it accepts, and ends with status 2.
/// </summary>
public static class GameCommandLine
{
    /// <summary>The program's name as users type it.</summary>
    public const string ProgramName = "bentodays";

    /// <summary>The line printed after the problems with a command line.</summary>
    public static string HelpHint => $"Run '{ProgramName} --help' to see every option and the values it accepts.";

    /// <summary>Parses <paramref name="args"/> and runs what they ask for; returns the exit status.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        // The two writers are captured by the actions of the definition, so the game and the tools
        // write to the same place as the parse problems below.
        var definition = new Definition(output, error);
        var result = definition.Root.Parse(args);

        // Help wins over mistakes elsewhere on the line: someone asking for it wants to read it.
        if (result.Errors.Count > 0 && result.Action is not { ClearsParseErrors: true })
        {
            // Identical messages are printed once, in the order the parser found them.
            foreach (var message in result.Errors.Select(e => e.Message).Distinct())
                error.WriteLine($"{ProgramName}: {message}");
            error.WriteLine(HelpHint);
            return ExitCodes.BadOptions;
        }

        // The status is whatever the chosen action returns. With the library's handler off, an
        // exception thrown by an action reaches the caller of Run instead of becoming a printed
        // message and a status made up by the library.
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
    }

    /// <summary>
    /// Reads the game's options from <paramref name="args"/> without running anything; null (with the
    /// problems in <paramref name="errors"/>) when the line has mistakes or names a subcommand.
    /// </summary>
    public static GameOptions? TryParse(IReadOnlyList<string> args, out IReadOnlyList<string> errors)
    {
        // No action is invoked on this path, and the actions are what use the writers, so null
        // writers lose nothing.
        var definition = new Definition(TextWriter.Null, TextWriter.Null);
        var result = definition.Root.Parse(args);
        errors = [.. result.Errors.Select(e => e.Message).Distinct()];
        // A correctly written subcommand line also returns null, but with an empty error list,
        // because it holds no mistake and simply has no game options. Callers cannot take an empty
        // list as proof of a result.
        if (errors.Count > 0 || result.CommandResult.Command != definition.Root) return null;
        return definition.ToOptions(result);
    }

    /// <summary>The option and command objects of one parse (built fresh each time: they are not shared between threads).</summary>
    private sealed class Definition
    {
        private static readonly string[] s_onOff = ["on", "off"];
        /// <summary>
        /// The word lists serve both the check and the text of the error message. A word added here
        /// or to s_choices also needs a case in the matching switch below, else it is accepted and
        /// silently read as the fallback value.
        /// </summary>
        private static readonly string[] s_devices = ["phone", "tablet", "auto"];
        private static readonly string[] s_msaa = ["on", "off", "auto"];
        private static readonly string[] s_choices = ["watch", "skip", "mixed"];
        private static readonly string[] s_languages = [.. Texts.Languages];

        /// <summary>
        /// Recursive lets the option stand after a subcommand as well, as in "bentodays analytics
        /// --data-dir DIR", which the analytics action reads.
        /// </summary>
        private readonly Option<string?> _dataDir = new("--data-dir")
        {
            Description = "Where preferences, analytics and logs live [default: $XDG_DATA_HOME/bento-days, else ~/.local/share/bento-days]",
            HelpName = "DIR",
            Recursive = true,
        };
        private readonly Option<bool> _reset = new("--reset") { Description = "Start as a fresh install: delete saved progress first" };
        /// <summary>
        /// Nullable so that a missing seed differs from 0: "--seed 0" runs with seed 0, while null
        /// leaves the choice to GameLauncher.ChooseSeed.
        /// </summary>
        private readonly Option<int?> _seed = new("--seed") { Description = "Seed of the random source [default: 1 headless, from the clock in a window]", HelpName = "N" };
        private readonly Option<bool> _headless = new("--headless") { Description = "No window: run on the fixed clock as fast as possible" };
        private readonly Option<bool> _autoplay = new("--autoplay") { Description = "A built-in player plays the game through the real input path" };
        private readonly Option<bool> _autoplayKeys = new("--autoplay-keys") { Description = "Like --autoplay, but the built-in player uses the keyboard only (Tab and Enter)" };
        private readonly Option<AutoplayChoices> _autoplayChoices = new("--autoplay-choices")
        {
            Description = "How the built-in player answers rewarded offers; mixed is seeded by the run's seed [default: mixed]",
            HelpName = "watch|skip|mixed",
        };
        private readonly Option<int?> _days = new("--days") { Description = "Stop after N completed days (with --autoplay)", HelpName = "N" };
        // Text rather than bool: the parser only hands a bool option the words "true" and "false".
        private readonly Option<string?> _interstitials = new("--interstitials")
        {
            Description = "Show interstitial advertisements [default: off]",
            HelpName = "on|off",
        };
        private readonly Option<AdMode?> _ads = new("--ads")
        {
            Description = "How the local ad service behaves [default: simulated in a window, instant headless]",
            HelpName = string.Join('|', AdModes.Names),
        };
        private readonly Option<string?> _record = new("--record") { Description = "Record the frame-by-frame input of the run to FILE", HelpName = "FILE" };
        private readonly Option<string?> _trace = new("--trace") { Description = "Write each gameplay event (selections, placements, refusals, boxes) to FILE as JSON lines", HelpName = "FILE" };
        private readonly Option<string?> _replay = new("--replay") { Description = "Play back the input recorded in FILE", HelpName = "FILE" };
        private readonly Option<WindowSize?> _window = new("--window") { Description = "Window size in pixels [default: 540x960]", HelpName = "WxH" };
        private readonly Option<bool> _fullscreen = new("--fullscreen") { Description = "Cover the whole monitor" };
        /// <summary>
        /// Without the option the value is the enum's zero member, which is Auto. Reordering
        /// DeviceChoice would change the default.
        /// </summary>
        private readonly Option<DeviceChoice> _device = new("--device")
        {
            Description = "What the device query answers [default: auto, from the window's shape]",
            HelpName = "phone|tablet|auto",
        };
        private readonly Option<string?> _msaa = new("--msaa")
        {
            Description = "Multisample anti-aliasing [default: auto, off when the display draws in software]",
            HelpName = "on|off|auto",
        };
        private readonly Option<float?> _renderScale = new("--render-scale")
        {
            Description = "Draw the 3D scene at this share of the window's resolution [default: auto, lowered to keep 60 fps]",
            HelpName = "0.25-1|auto",
        };
        private readonly Option<string?> _frameStats = new("--frame-stats") { Description = "Write each frame's total time and own work to FILE when the run ends", HelpName = "FILE" };
        private readonly Option<double?> _quitAfter = new("--quit-after") { Description = "Quit after SECONDS of game time (for automation)", HelpName = "SECONDS" };
        /// <summary>
        /// The optional argument allows a bare "--watch-content", so presence and value have to be
        /// read separately; ToOptions does that.
        /// </summary>
        private readonly Option<string?> _watchContent = new("--watch-content")
        {
            Description = "Reload the content when a file in DIR changes and build the day being played again [default: ./content, else the game's]",
            HelpName = "DIR",
            Arity = ArgumentArity.ZeroOrOne,
        };
        private readonly Option<string?> _language = new("--lang")
        {
            Description = "The language to play in, over the settings and the system's locale",
            HelpName = string.Join('|', Texts.Languages),
        };
        private readonly Option<string?> _demo = new("--demo")
        {
            Description = "Open a demonstration scene instead of the game",
            HelpName = string.Join('|', DemoCatalog.Names),
        };

        /// <summary>
        /// Options whose text must be converted or matched get a CustomParser, so a bad value is
        /// reported in the one form that Parse builds. Path options stay plain strings and get a
        /// validator instead.
        /// </summary>
        public Definition(TextWriter output, TextWriter error)
        {
            _dataDir.Validators.Add(r =>
            {
                if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>())) r.AddError("--data-dir: the folder name is empty (accepted: a folder path).");
            });
            // The number style admits a leading sign and digits, nothing else: -7 passes, while
            // "1,000", " 42" and a number too large for an int are refused.
            _seed.CustomParser = Parse<int?>("--seed", "a whole number such as 42",
                (string s, out int? v) => { var ok = int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n); v = n; return ok; });
            // With no style flags just digits pass, so "+3" and "-1" already fail to parse; the
            // comparison is what refuses 0.
            _days.CustomParser = Parse<int?>("--days", "a whole number of days, 1 or more",
                (string s, out int? v) => { var ok = int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1; v = n; return ok; });
            _quitAfter.CustomParser = Parse<double?>("--quit-after", "a number of seconds, 0 or more, such as 3 or 2.5",
                (string s, out double? v) =>
                {
                    // Allowing the decimal point alone rules out signs and exponents, so "-1" and
                    // "1e3" fail and no separate test for negative numbers is needed. The finite
                    // test is still required: .NET reads "NaN" and "Infinity" whatever the style,
                    // and turns a number too large for a double into infinity.
                    var ok = double.TryParse(s, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var n) && double.IsFinite(n);
                    v = n;
                    return ok;
                });
            _window.CustomParser = Parse<WindowSize?>("--window", $"WIDTHxHEIGHT in pixels, each from 1 to {WindowSize.MaxSide}, such as 540x960",
                (string s, out WindowSize? v) => { var ok = WindowSize.TryParse(s, out var size); v = size; return ok; });
            // The value stays text here; ToOptions compares it with "on" and also uses its
            // presence to tell an explicit "off" from no answer.
            _interstitials.CustomParser = Parse<string?>("--interstitials", OneOf(s_onOff),
                (string s, out string? v) => { v = s; return s_onOff.Contains(s, StringComparer.Ordinal); });
            _ads.CustomParser = Parse<AdMode?>("--ads", OneOf(AdModes.Names),
                (string s, out AdMode? v) =>
                {
                    // Exact names only: the engine's reader is forgiving about case and spaces.
                    var ok = AdModes.TryParse(s, out var mode) && AdModes.Name(mode) == s;
                    v = mode;
                    return ok;
                });
            _device.CustomParser = Parse("--device", OneOf(s_devices),
                (string s, out DeviceChoice v) =>
                {
                    // The fallback arm covers "auto" and unknown words alike. An unknown word does
                    // no harm as Auto, because the next line returns false and Parse then reports
                    // an error and drops the value.
                    v = s switch { "phone" => DeviceChoice.Phone, "tablet" => DeviceChoice.Tablet, _ => DeviceChoice.Auto };
                    return s_devices.Contains(s, StringComparer.Ordinal);
                });
            _autoplayChoices.CustomParser = Parse("--autoplay-choices", OneOf(s_choices),
                (string s, out AutoplayChoices v) =>
                {
                    // As with the device, the fallback stands for "mixed" and for unknown words,
                    // and the list check below decides which of the two it was.
                    v = s switch { "watch" => AutoplayChoices.Watch, "skip" => AutoplayChoices.Skip, _ => AutoplayChoices.Mixed };
                    return s_choices.Contains(s, StringComparer.Ordinal);
                });
            _language.CustomParser = Parse<string?>("--lang", OneOf(s_languages),
                (string s, out string? v) => { v = s; return s_languages.Contains(s, StringComparer.Ordinal); });
            _msaa.CustomParser = Parse<string?>("--msaa", OneOf(s_msaa),
                (string s, out string? v) => { v = s; return s_msaa.Contains(s, StringComparer.Ordinal); });
            _renderScale.CustomParser = Parse<float?>("--render-scale", "auto or a number from 0.25 to 1, such as 0.75",
                (string s, out float? v) =>
                {
                    // Null with a true result means "auto", which ends up the same as leaving the
                    // option out.
                    v = null;
                    if (s == "auto") return true;
                    // Both bounds are included: 0.25 and 1 pass, 0.2 and 1.5 do not. "NaN" parses
                    // but fails the comparisons, so it is refused too.
                    var ok = float.TryParse(s, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var n) && n >= 0.25f && n <= 1f;
                    v = n;
                    return ok;
                });
            _frameStats.Validators.Add(r =>
            {
                if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>())) r.AddError("--frame-stats: the file name is empty (accepted: a file path).");
            });
            // A known name passes even when its scene cannot be opened yet. GameLauncher then says
            // so and ends with status 0, whereas an unknown name ends here with status 2.
            _demo.CustomParser = Parse<string?>("--demo", OneOf(DemoCatalog.Names),
                (string s, out string? v) => { v = s; return DemoCatalog.IsKnown(s); });
            _trace.Validators.Add(r =>
            {
                if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>())) r.AddError("--trace: the file name is empty (accepted: a file path).");
            });
            // Just a blank name is caught while parsing. A file that cannot be written is found
            // later, when GameLauncher.StartRecording opens it, and ends the run with status 1.
            _record.Validators.Add(r =>
            {
                if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>())) r.AddError("--record: the file name is empty (accepted: a file path).");
            });
            _replay.Validators.Add(r =>
            {
                // The order of the tests picks the message: File.Exists is false for a folder, so
                // without the folder test first a folder would be reported as missing. These
                // checks touch the disk during parsing, in TryParse as well. Whether the contents
                // can be replayed is decided later by GameLauncher.LoadReplay.
                var path = r.GetValueOrDefault<string?>();
                if (string.IsNullOrWhiteSpace(path)) r.AddError("--replay: the file name is empty (accepted: a file written by --record).");
                else if (Directory.Exists(path)) r.AddError($"--replay: '{path}' is a folder, not a recording (accepted: a file written by --record).");
                else if (!File.Exists(path)) r.AddError($"--replay: '{path}' does not exist (accepted: a file written by --record).");
            });

            Root = new RootCommand("Bento Days: a casual 3D puzzle game about packing lunch boxes.");
            // A new option needs its field, a place in this list and a line in ToOptions. Left out
            // of the list, it would be refused as unknown.
            foreach (var option in new Option[]
            {
                _dataDir, _reset, _seed, _headless, _autoplay, _autoplayKeys, _autoplayChoices, _days, _interstitials, _ads, _record, _trace, _replay,
                _window, _fullscreen, _msaa, _renderScale, _frameStats, _device, _quitAfter, _demo, _watchContent, _language,
            })
            {
                Root.Options.Add(option);
            }
            // GetResult is null when an option is not on the line, so this tests presence,
            // whatever the values are.
            Root.Validators.Add(r =>
            {
                if (r.GetResult(_record) is not null && r.GetResult(_replay) is not null)
                    r.AddError("--record and --replay cannot be used together (accepted: one of them).");
            });
            // ToOptions runs when the action is invoked, after Run has turned away lines with
            // errors, so it reads values that passed their checks.
            Root.SetAction(r => GameLauncher.Run(ToOptions(r), output, error));

            var analytics = new Command("analytics", "Summarise the analytics events recorded in the data folder");
            // The folder is resolved the same way as in GameLauncher.OpenDataFolder, so the report
            // reads the folder the game would write to with the same --data-dir and environment.
            analytics.SetAction(r => AnalyticsReport.Summarize(DataFolder.Resolve(r.GetValue(_dataDir), Environment.GetEnvironmentVariable), output, error));
            Root.Subcommands.Add(analytics);

            var checkedFolder = new Argument<string?>("DIR")
            {
                Description = "The content folder to check [default: ./content, else the game's]",
                Arity = ArgumentArity.ZeroOrOne,
            };
            var validate = new Command("validate-content", "Check the authored data in content/");
            validate.Arguments.Add(checkedFolder);
            // The argument is null when left out; the fallback is the same folder a bare
            // --watch-content uses.
            validate.SetAction(r => ContentValidation.Run(r.GetValue(checkedFolder) ?? ContentWatchFolder.Default(), output, error));
            Root.Subcommands.Add(validate);

            // The default factory supplies "content/schemas", relative to the current directory,
            // so the value read in the action below is not null when the option is absent. The
            // option belongs to this subcommand alone.
            var schemaOut = new Option<string>("--out") { Description = "The folder to write the schemas into", DefaultValueFactory = _ => Path.Combine("content", "schemas") };
            var schema = new Command("content-schema", "Write a JSON Schema for each kind of content file, for editors to complete and check them");
            schema.Options.Add(schemaOut);
            schema.SetAction(r => ContentValidation.WriteSchemas(r.GetValue(schemaOut)!, output, error));
            Root.Subcommands.Add(schema);
        }

        /// <summary>
        /// TryParse compares the parsed command with this object to tell a game line from a
        /// subcommand.
        /// </summary>
        public RootCommand Root { get; }

        /// <summary>
        /// The result must come from this definition's Root, since values are looked up by option
        /// object, and must be free of errors. Some fields keep more than a plain value:
        /// --autoplay-keys alone also turns Autoplay on; "--interstitials off" gives false but
        /// marks it as given, so GameLauncher.OpenSettings does not apply the saved setting; Msaa
        /// is null for "auto" and for no option. WatchContent is null when absent, the named folder
        /// when given, and the default folder for the bare option.
        /// </summary>
        public GameOptions ToOptions(ParseResult r) => new()
        {
            DataDir = r.GetValue(_dataDir),
            Reset = r.GetValue(_reset),
            Seed = r.GetValue(_seed),
            Headless = r.GetValue(_headless),
            Autoplay = r.GetValue(_autoplay) || r.GetValue(_autoplayKeys),
            AutoplayKeys = r.GetValue(_autoplayKeys),
            AutoplayChoices = r.GetValue(_autoplayChoices),
            Days = r.GetValue(_days),
            Interstitials = r.GetValue(_interstitials) == "on",
            InterstitialsGiven = r.GetValue(_interstitials) is not null,
            Ads = r.GetValue(_ads),
            RecordFile = r.GetValue(_record),
            TraceFile = r.GetValue(_trace),
            ReplayFile = r.GetValue(_replay),
            Window = r.GetValue(_window),
            Fullscreen = r.GetValue(_fullscreen),
            Device = r.GetValue(_device),
            QuitAfterSeconds = r.GetValue(_quitAfter),
            Msaa = r.GetValue(_msaa) switch { "on" => true, "off" => false, _ => null },
            RenderScale = r.GetValue(_renderScale),
            FrameStatsFile = r.GetValue(_frameStats),
            Demo = r.GetValue(_demo),
            Language = r.GetValue(_language),
            WatchContent = r.GetResult(_watchContent) is null ? null : r.GetValue(_watchContent) ?? ContentWatchFolder.Default(),
        };

        private static string OneOf(IEnumerable<string> values) => "one of " + string.Join(", ", values);

        /// <summary>
        /// A delegate of its own because Func cannot have an out parameter. The value must be
        /// assigned even on failure, but Parse ignores it then.
        /// </summary>
        private delegate bool TryParseText<T>(string text, out T value);

        /// <summary>A parser for a one-value option that reports a bad value as "OPTION: 'VALUE' is not valid (accepted: ...)".</summary>
        private static Func<ArgumentResult, T> Parse<T>(string option, string accepted, TryParseText<T> tryParse) => result =>
        {
            // A missing token is treated as empty text, so the option's own check decides on it.
            var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (tryParse(text, out var value)) return value;
            // Adding the error is what rejects the line: "--days 0" gives "--days: '0' is not
            // valid (accepted: a whole number of days, 1 or more)." The default returned
            // afterwards just satisfies the signature, as Run and TryParse stop on errors before
            // options are built.
            result.AddError($"{option}: '{text}' is not valid (accepted: {accepted}).");
            return default!;
        };
    }
}
