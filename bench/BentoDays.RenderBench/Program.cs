/*
 * Opens the render demo in a window, either once to look at or repeatedly to time five cases
 * against each other. The top-level code parses the switches, checks for a display and picks the
 * mode. Both modes go through Run, which builds the scene, blocks until the window's loop ends and
 * returns a text of what was drawn. Timings come back through the FrameRecorder that the caller
 * passes in, which also asks the loop to quit once it has enough samples. The exit code is 2 for
 * bad arguments, 3 for no display and 0 otherwise.
 */
using System.Globalization;
using BentoDays.Demos;
using BentoDays.Engine.Core;
using BentoDays.Engine.Raylib.Hosting;
using BentoDays.Engine.Raylib.Rendering;
using BentoDays.Engine.Raylib.Text;
using BentoDays.Engine.Raylib.UI;
using BentoDays.Engine.Services;
using BentoDays.Game.Content;
using BentoDays.RenderBench;

// The render demo in a real window, to look at (--show) or to time (--bench).
//   --show  [--window WxH] [--items N] [--widgets N] [--unique] [--extras] [--no-msaa] [--frames N] [--screenshot PATH] [--screenshot-frame N]
//   --bench [--window WxH] [--frames N] [--warmup N] [--rounds N] [--no-msaa]
//   --minimal [--window WxH] [--seconds S]   a bare raylib window, the goals bench's yardstick
// Needs an X display (run it under xvfb-run or with DISPLAY set).
if (args.Length > 0 && args[0] == "--minimal") return MinimalWindow.Run(args);
var options = Args.Parse(args);
if (options is null)
{
    Console.Error.WriteLine("usage: --show|--bench [--window WxH] [--items N] [--widgets N] [--unique] [--no-msaa] [--frames N] [--warmup N] [--rounds N] [--screenshot PATH] [--screenshot-frame N]");
    return 2;
}
if (DisplayProbe.FindProblem() is { } problem)
{
    Console.Error.WriteLine($"No display: {problem}.");
    return 3;
}

if (!options.Bench)
{
    // The recorder counts frames from 1, so -1 never matches and no screenshot is taken.
    var shot = options.Screenshot is null ? -1 : options.ScreenshotFrame;
    // The two frame numbers count differently: frames is the number of samples after the 30
    // warm-up frames, screenshotFrame is any drawn frame. With the defaults for a screenshot, the
    // shot is asked for at frame 90 and the quit at frame 126, when sample 95 arrives.
    var recorder = new FrameRecorder(warmup: 30, frames: options.Frames, screenshotFrame: shot, screenshotPath: options.Screenshot);
    var stats = Run(options, options.Extras ? Case.SceneWithExtras : Case.Scene, options.Items, !options.Unique, options.Widgets, recorder, targetFps: 60);
    var (median, p90) = recorder.Summary();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames {recorder.Samples.Count}, median {median:0.00} ms, p90 {p90:0.00} ms; {stats}"));
    return 0;
}

// Each case opens its own window; rounds interleave the cases so drifting machine load hits them alike.
(string Name, Case Kind, int Items, bool Shared, int Widgets)[] cases =
[
    ("(a) empty clear + swap", Case.Empty, 0, true, 0),
    ("(b) same triangles pre-merged, UI", Case.PreMerged, 300, true, 40),
    ("demo: 300 items sharing 6 meshes, UI", Case.Scene, 300, true, 40),
    ("demo: 300 items, 300 distinct meshes, UI", Case.Scene, 300, false, 40),
    ("demo: 300 items sharing 6 meshes, 3D only", Case.Scene, 300, true, 0),
];
// Results and details run parallel to cases by index. Results gain one median per round, while
// details are overwritten and keep the last round's text.
var results = cases.Select(_ => new List<double>()).ToArray();
var details = new string[cases.Length];
for (var round = 0; round < options.Rounds; round++)
{
    for (var c = 0; c < cases.Length; c++)
    {
        var (_, kind, items, shared, widgets) = cases[c];
        // A recorder holds its frame count and samples for good, so each run needs a new one to
        // get its own warm-up.
        var recorder = new FrameRecorder(options.Warmup, options.Frames);
        details[c] = Run(options, kind, items, shared, widgets, recorder, targetFps: 0);
        results[c].Add(recorder.Summary().Median);
    }
}

Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"window {options.Width}x{options.Height}, MSAA {(options.Msaa ? "4x" : "off")}, {options.Frames} frames per run after {options.Warmup} warm-up, {options.Rounds} rounds; median ms/frame per round"));
Console.WriteLine("| case | ms/frame (each round) | vs (b) | what was drawn |");
Console.WriteLine("|---|---|---|---|");
// Index 1 must stay the pre-merged case, because the "vs (b)" column divides by it. A case taking
// 6 ms against a baseline of 4 ms shows 1.50x.
var baseline = Median(results[1]);
for (var c = 0; c < cases.Length; c++)
{
    var m = Median(results[c]);
    var rounds = string.Join(" / ", results[c].Select(v => v.ToString("0.0", CultureInfo.InvariantCulture)));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {cases[c].Name} | {rounds} | {m / baseline:0.00}x | {details[c]} |"));
}
return 0;

static double Median(List<double> values)
{
    var sorted = values.Order().ToArray();
    // An even count averages the two middle values, which matters with the default of two rounds:
    // 3.0 and 5.0 give 4.0. An empty list gives NaN.
    return sorted.Length == 0 ? double.NaN : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
}

static string Run(Args options, Case kind, int items, bool shared, int widgets, FrameRecorder recorder, int targetFps)
{
    var demo = new RenderDemoOptions { ExtraItems = items, ShareExtraMeshes = shared, ExtraWidgets = widgets };
    // Even the empty case gets a scene in its build, so that loading scene 0 works for every kind.
    var build = kind == Case.Empty
        ? new BuildSettings([new SceneRecipe("Empty", static _ => { })])
        : new BuildSettings([RenderDemo.Recipe(demo)]);
    // With no file and no console, messages are only kept in Entries, which are read back once the
    // window's loop has ended.
    using var log = new Log(filePath: null, console: false);
    var loop = new GameLoop(new GameLoopOptions { BuildSettings = build, Log = log, Seed = 1 });
    var host = new RaylibHost(loop, new RaylibHostOptions
    {
        Title = BentoDaysGame.Title,
        Width = options.Width,
        Height = options.Height,
        Msaa = options.Msaa,
        TargetFps = targetFps,
        QuitOnEscape = true,
    });
    // These stay null for the empty case, which is how the end of the method knows that nothing
    // was drawn.
    RaylibSceneRenderer? scene = null;
    UIRenderer? ui = null;
    if (kind != Case.Empty)
    {
        var fonts = new FontLibrary(log);
        scene = new RaylibSceneRenderer(fonts);
        ui = new UIRenderer(fonts);
        host.Layers.Add(scene);
        host.Layers.Add(ui);
    }
    // The recorder is added for every kind, so its own cost falls on all cases alike.
    host.Overlays.Add(recorder);
    var mergedMeshes = 0;
    // The handler must be attached before Run. Inside it the scene loads first, because Apply
    // bakes the mesh renderers it finds registered, and Extras changes the main camera if there is
    // one.
    host.Opened += () =>
    {
        loop.Scenes.LoadImmediately(0);
        if (kind == Case.PreMerged) mergedMeshes = PreMerged.Apply(loop);
        if (kind == Case.SceneWithExtras) Extras.Add(loop);
    };
    host.Run();
    // Warnings go to standard error so that they do not break up the table on standard output.
    foreach (var e in log.Entries)
        if (e.Level >= LogLevel.Warning) Console.Error.WriteLine($"  log: {e.Level} {e.Message}");
    if (scene is null) return "nothing";
    return string.Create(CultureInfo.InvariantCulture,
        $"{scene.LastDrawCalls} draw calls, {scene.LastInstanceCount} mesh copies, {scene.LastTriangleCount / 1000.0:0.0}k triangles, {scene.LastShadowCount} shadows, {ui?.LastWidgetCount ?? 0} widgets{(mergedMeshes > 0 ? $", {mergedMeshes} merged meshes" : "")}");
}

/// <summary>
/// Selects what Run does beyond the shared window setup: Empty skips the demo and its renderers,
/// while PreMerged and SceneWithExtras load the same demo as Scene and then alter it.
/// </summary>
internal enum Case
{
    Empty,
    PreMerged,
    Scene,
    SceneWithExtras,
}

/// <summary>
/// Frames counts samples after the warm-up, with 0 meaning run until the window is closed. Rounds
/// is at least 1 when built by Parse.
/// </summary>
internal sealed record Args(bool Bench, bool Extras, int Width, int Height, int Items, int Widgets, bool Unique, bool Msaa, int Frames, int Warmup, int Rounds, string? Screenshot, int ScreenshotFrame)
{
    public static Args? Parse(string[] args)
    {
        // Stays null until a mode switch is seen, so leaving out both --show and --bench ends in
        // the usage text. If both are given, the later one wins.
        bool? bench = null;
        int width = 540, height = 960, items = 0, widgets = 0, frames = 0, warmup = 60, rounds = 2, screenshotFrame = 90;
        bool unique = false, msaa = true, extras = false;
        string? screenshot = null;
        var framesSet = false;
        for (var i = 0; i < args.Length; i++)
        {
            // Taking a value moves the loop's own index, so "20" in "--items 20" is not then read
            // as a switch. When the value is missing the index has not moved, and the message
            // names the switch itself.
            string Next() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{args[i]} needs a value");
            int NextInt() => int.Parse(Next(), CultureInfo.InvariantCulture);
            try
            {
                switch (args[i])
                {
                    case "--show": bench = false; break;
                    case "--bench": bench = true; break;
                    case "--window":
                        // A size without an "x", such as "540", leaves no second part; the catch
                        // below turns the resulting index error into null.
                        var parts = Next().Split('x');
                        (width, height) = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
                        break;
                    case "--items": items = NextInt(); break;
                    case "--widgets": widgets = NextInt(); break;
                    case "--unique": unique = true; break;
                    case "--extras": extras = true; break;
                    case "--no-msaa": msaa = false; break;
                    case "--frames": frames = NextInt(); framesSet = true; break;
                    case "--warmup": warmup = NextInt(); break;
                    case "--rounds": rounds = NextInt(); break;
                    case "--screenshot": screenshot = Path.GetFullPath(Next()); break;
                    case "--screenshot-frame": screenshotFrame = NextInt(); break;
                    default: return null;
                }
            }
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException)
            {
                Console.Error.WriteLine(e.Message);
                return null;
            }
        }
        if (bench is null) return null;
        // Unless --frames was given, bench records 300 samples, a plain show runs until closed,
        // and a show with a screenshot records 5 more than the screenshot's frame number. The flag
        // lets an explicit "--frames 0" keep the window open even with a screenshot.
        if (!framesSet) frames = bench.Value ? 300 : (screenshot is null ? 0 : screenshotFrame + 5);
        // At least one round guarantees that each case has a median and a description to print.
        return new Args(bench.Value, extras, width, height, items, widgets, unique, msaa, frames, warmup, Math.Max(1, rounds), screenshot, screenshotFrame);
    }
}
