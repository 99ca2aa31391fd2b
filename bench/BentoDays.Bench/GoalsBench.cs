/*
 * Collects measured figures as rows in one shared list and prints them as a table after the
 * measuring is done. Run publishes the game first, because the headless runs and the windows start
 * it as a separate process, while the packed day and the food piles step a GameLoop inside this
 * process. The other public entry points do one part of that work each and print the rows without
 * a table head. The game is started through RunGame, or through Timed under an outside timing
 * tool, and its results come back as a summary line, a frame table, a trace or a time report.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using BentoDays.Engine.Ads;
using BentoDays.Engine.Core;
using BentoDays.Engine.Hosting;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Services;
using BentoDays.Game.Ads;
using BentoDays.Game.Autoplay;
using BentoDays.Game.Content;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Prefabs;
using BentoDays.Game.Core;

namespace BentoDays.Bench;

/// <summary>
/// The performance goals of the game, each measured in this run and printed as one table next to its goal:
/// whole headless runs of the real game (as a process), every frame of a packed headless day (in this
/// process: longest frame, bytes allocated per frame, collections), piles of real food items settling and
/// settled, and real windows of the game (frame times at two sizes, processor use at rest). Window rows
/// need a display: without DISPLAY a private Xvfb is started; without either they are skipped.
/// </summary>
internal static partial class GoalsBench
{
    /// <summary>
    /// Filled by Row and printed by the public entry points. Nothing clears it, so a second entry
    /// point called in the same process would print the first one's rows again.
    /// </summary>
    private static readonly List<string[]> s_rows = [];

    public static void Run()
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Measured {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC on {Environment.ProcessorCount} cores, load average {LoadAverage()}, .NET {Environment.Version}."));
        var root = RenderBench.FindRepositoryRoot();
        var game = root is null ? null : PublishGame(root);
        // Without a published game the in-process parts still run, and the one row in the else
        // branch stands for both the headless runs and the windows.
        if (game is not null) HeadlessRuns(game);
        else Row("headless runs and windows", "skipped: the game did not publish", "", null);
        PackedDay();
        FoodPiles();
        if (game is not null) Windows(game);

        // The table waits until the end because PackedDay writes its slow-frame lines straight to
        // the console, and those would otherwise land between the rows.
        Console.WriteLine();
        Console.WriteLine("| figure | measured | goal | met |");
        Console.WriteLine("|---|---|---|---|");
        foreach (var row in s_rows) Console.WriteLine($"| {string.Join(" | ", row)} |");
    }

    /// <summary>Only the food piles.</summary>
    public static void RunPiles()
    {
        FoodPiles();
        foreach (var row in s_rows) Console.WriteLine($"| {string.Join(" | ", row)} |");
    }

    /// <summary>Only the eleven packed headless days, naming each frame over 25 ms and each full collection.</summary>
    public static void RunPackedDay()
    {
        PackedDay();
        foreach (var row in s_rows) Console.WriteLine($"| {string.Join(" | ", row)} |");
    }

    /// <summary>Only the start-up and peak-memory rows (the published game against a bare raylib window).</summary>
    public static void RunStartUp()
    {
        var root = RenderBench.FindRepositoryRoot();
        var game = root is null ? null : PublishGame(root);
        // Starts before the game is checked, so the finally block has to stop it on either path;
        // StopXvfb accepts null.
        var xvfb = RenderBench.StartXvfbIfNeeded(out var display, "1200x2000x24");
        try
        {
            if (game is not null && display is not null) StartUpAndMemory(game, display);
            else Row("start-up and peak memory", "skipped: no published game or no display", "", null);
        }
        finally
        {
            StopXvfb(xvfb);
        }
        foreach (var row in s_rows) Console.WriteLine($"| {string.Join(" | ", row)} |");
    }

    /// <summary>
    /// The last argument has three states: null prints a dash for something skipped, while a run
    /// that was tried and failed passes false and shows as a missed goal.
    /// </summary>
    private static void Row(string figure, string measured, string goal, bool? met) =>
        s_rows.Add([figure, measured, goal, met switch { true => "yes", false => "**no**", null => "-" }]);

    // ---- whole headless runs ----------------------------------------------------------------------------

    private static void HeadlessRuns(string game)
    {
        foreach (var (days, goal) in new[] { (11, 300.0), (1, 150.0) })
        {
            var speeds = new List<double>();
            for (var run = 0; run < 3; run++)
                if (RunHeadless(game, days, null) is { } speed) speeds.Add(speed);
            if (speeds.Count == 0)
            {
                Row($"{days} days headless, autoplay", "failed", $">= {goal:0}x", false);
                continue;
            }
            speeds.Sort();
            // With an even count this picks the upper of the middle pair: for speeds 250 and 320,
            // Count / 2 is 1 and the row shows 320.
            var median = speeds[speeds.Count / 2];
            Row($"{days} day{(days == 1 ? "" : "s")} headless, autoplay (summary line, median of 3)",
                string.Create(CultureInfo.InvariantCulture, $"{median:0}x real time ({speeds[0]:0}-{speeds[^1]:0})"), $">= {goal:0}x", median >= goal);
        }
        // Separate runs with every frame timed, so writing the table is not in the speeds above.
        var longest = new List<(double Max, int Over25, int Frames)>();
        var afterPlacing = new List<double>();
        var specialStarts = new List<double>();
        for (var run = 0; run < 3; run++)
        {
            // The process id keeps two benches running at once apart. The three runs here reuse
            // the same names, so each table is deleted once read; otherwise File.Exists could take
            // an earlier run's table for a new one.
            var stats = Path.Combine(Path.GetTempPath(), $"bento-headless-frames-{Environment.ProcessId}.csv");
            var trace = Path.Combine(Path.GetTempPath(), $"bento-headless-trace-{Environment.ProcessId}.jsonl");
            RunHeadless(game, 11, stats, trace);
            if (!File.Exists(stats)) continue;
            // Drops the header line and keeps column 1, the frame's total in milliseconds. The
            // order must stay as written, since LongestAfterEvents finds frame n at index n - 1.
            var totals = File.ReadAllLines(stats).Skip(1).Select(l => double.Parse(l.Split(',')[1], CultureInfo.InvariantCulture)).ToArray();
            File.Delete(stats);
            if (totals.Length > 0) longest.Add((totals.Max(), totals.Count(t => t > 25), totals.Length));
            if (!File.Exists(trace)) continue;
            // File.ReadLines reads lazily, but the method goes through the trace to its end, which
            // closes the file before it is deleted on the next line.
            var (placing, special) = LongestAfterEvents(File.ReadLines(trace), totals);
            File.Delete(trace);
            afterPlacing.Add(placing);
            specialStarts.Add(special);
        }
        foreach (var (figure, values) in new[]
        {
            ("longest frame within 0.5 s of a placement (the item let go to the physics), 11-day headless run, median of 3", afterPlacing),
            ("longest frame within 0.5 s of a special level's start, 11-day headless run, median of 3", specialStarts),
        })
        {
            if (values.Count == 0) continue;
            values.Sort();
            Row(figure, string.Create(CultureInfo.InvariantCulture, $"{values[values.Count / 2]:0.0} ms ({values[0]:0.0}-{values[^1]:0.0})"), "under 2 ms", values[values.Count / 2] < 2);
        }
        if (longest.Count == 0) return;
        // Tuples compare by their first item first, so this sorts by longest frame. The count of
        // slow frames in the row then comes from that same median run and is not a median of its
        // own.
        longest.Sort();
        var (max, over25, frames) = longest[longest.Count / 2];
        Row("longest frame of an 11-day headless run (scene builds included; median of 3 runs, --frame-stats)",
            string.Create(CultureInfo.InvariantCulture, $"{max:0.0} ms ({longest[0].Max:0.0}-{longest[^1].Max:0.0}); {over25} of {frames} frames over 25 ms"),
            "no frame over 25 ms", max <= 25);
    }

    /// <summary>
    /// The game as players get it: on 64-bit Linux its player build (the <c>linux-x64</c> publish profile: one
    /// self-contained executable, its code and the runtime's compiled ahead of time together), elsewhere a plain
    /// Release publish; with its content beside it, into <c>artifacts/bench</c>. The program to start (an
    /// executable, or a <c>.dll</c> for <c>dotnet</c>), or null when it does not publish.
    /// </summary>
    private static string? PublishGame(string root)
    {
        var project = Path.Combine(root, "src", "BentoDays", "BentoDays.csproj");
        var folder = Path.Combine(root, "artifacts", "bench");
        var player = OperatingSystem.IsLinux() && System.Runtime.InteropServices.RuntimeInformation.OSArchitecture == System.Runtime.InteropServices.Architecture.X64;
        // The publish folder ends in a separator because MSBuild directory properties are expected
        // to; the plain -o option does not need one.
        string[] how = player ? ["-p:PublishProfile=linux-x64", $"-p:PublishDir={folder}{Path.DirectorySeparatorChar}"] : ["-c", "Release", "-o", folder];
        using var publish = Process.Start(new ProcessStartInfo("dotnet", ["publish", project, .. how, "--nologo", "-v", "quiet"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        // Standard error is read in the background while standard output is read to its end.
        // Reading the two in turn could hang: the child blocks once the pipe nobody is reading
        // fills up, and the other pipe then never closes.
        var error = publish.StandardError.ReadToEndAsync();
        publish.StandardOutput.ReadToEnd();
        publish.WaitForExit();
        _ = error.Result;
        var game = Path.Combine(folder, player ? "bentodays" : "bentodays.dll");
        // Both tests matter. The folder is reused between benches, so a file may be left there
        // from an earlier publish even when this one failed, and an exit code of 0 alone does not
        // show that the expected program was written.
        return publish.ExitCode == 0 && File.Exists(game) ? game : null;
    }

    /// <summary>How to start <paramref name="program"/>: a <c>.dll</c> through <c>dotnet</c>, anything else itself.</summary>
    private static (string File, string[] Arguments) Starting(string program, string[] args) =>
        program.EndsWith(".dll", StringComparison.Ordinal) ? ("dotnet", [program, .. args]) : (program, args);

    /// <summary>
    /// The longest frame (from a run's frame times, frame 1 first) within half a second after each placement and
    /// around each special level's start, found in the run's <c>--trace</c> lines.
    /// </summary>
    private static (double Placing, double SpecialStart) LongestAfterEvents(IEnumerable<string> traceLines, double[] totals)
    {
        // Highest time in an inclusive range of frames, cut to the frames that exist. An event at
        // frame 5 asking from -5 to 35 is read from frame 1, and a range wholly past the end gives
        // 0.
        double Longest(long from, long to)
        {
            var longest = 0.0;
            for (var frame = Math.Max(1, from); frame <= Math.Min(totals.Length, to); frame++) longest = Math.Max(longest, totals[frame - 1]);
            return longest;
        }
        var (placing, special) = (0.0, 0.0);
        foreach (var line in traceLines)
        {
            // Each line must be a JSON object with a numeric frame and an event; a blank line or a
            // missing property throws out of this method.
            using var entry = System.Text.Json.JsonDocument.Parse(line);
            var root = entry.RootElement;
            var frame = root.GetProperty("frame").GetInt64();
            var what = root.GetProperty("event").GetString();
            // Half a second is 30 frames at 60 frames a second, so a placement at frame 100 covers
            // frames 100 to 130. Overlapping ranges do no harm, because just the maximum is kept.
            if (what == "place") placing = Math.Max(placing, Longest(frame, frame + 30));
            else if (what == "playing" && root.TryGetProperty("level", out var level) && level.GetString() == "SpecialLevel")
                special = Math.Max(special, Longest(frame - 10, frame + 30));
        }
        // A kind of event that does not occur in the trace leaves its figure at 0.
        return (placing, special);
    }

    /// <summary>Game seconds per wall second from the run's own summary line.</summary>
    private static double? RunHeadless(string game, int days, string? frameStats, string? trace = null)
    {
        // A fresh data folder for each run keeps what one run stores there from reaching the next.
        // The finally block removes it even when the output holds no summary line.
        var data = Directory.CreateTempSubdirectory("bento-bench-");
        try
        {
            string[] args = ["--headless", "--autoplay", "--days", days.ToString(CultureInfo.InvariantCulture), "--data-dir", data.FullName];
            if (frameStats is not null) args = [.. args, "--frame-stats", frameStats];
            if (trace is not null) args = [.. args, "--trace", trace];
            var output = RunGame(game, args, null, out _);
            var m = SummaryLine().Match(output);
            if (!m.Success) return null;
            var gameSeconds = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            var wall = double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            // Example: 6600 game seconds in 20 wall seconds gives 330, which meets the 300x goal
            // for eleven days.
            return gameSeconds / wall;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Tied to the wording of the game's summary line, for example "6600.0 game seconds, 20.0 wall
    /// seconds". If that wording changes, the match fails and the runs are reported as failed.
    /// </summary>
    [GeneratedRegex(@"([\d.]+) game seconds, ([\d.]+) wall seconds")]
    private static partial Regex SummaryLine();

    /// <summary>
    /// Runs the game until it exits and returns its standard output. If sampleTo is above
    /// sampleFrom, it also measures processor use between those two moments, in seconds after the
    /// start; otherwise cpuPerWall is NaN. The exit code is not checked, so callers judge a run by
    /// its output or by the files it leaves.
    /// </summary>
    private static string RunGame(string game, string[] args, string? display, out double cpuPerWall, double sampleFrom = 0, double sampleTo = 0)
    {
        var (file, arguments) = Starting(game, args);
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        if (display is not null) info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info)!;
        // Both pipes are drained in the background, because this thread may be asleep in the
        // sampling below while the game is still writing.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        cpuPerWall = double.NaN;
        if (sampleTo > sampleFrom)
        {
            Thread.Sleep(TimeSpan.FromSeconds(sampleFrom));
            var cpu0 = CpuSeconds(process);
            var start = Stopwatch.GetTimestamp();
            Thread.Sleep(TimeSpan.FromSeconds(sampleTo - sampleFrom));
            // Processor time is summed over the child's threads, so the result can exceed 1.
            // Example: 1.2 CPU seconds over 6 wall seconds is 0.20. If the game exits before the
            // second reading the result is NaN, and the caller's "at most" test then comes out
            // false.
            cpuPerWall = (CpuSeconds(process) - cpu0) / Stopwatch.GetElapsedTime(start).TotalSeconds;
        }
        process.WaitForExit();
        _ = error.Result;
        return output.Result;
    }

    private static double CpuSeconds(Process process)
    {
        // Process keeps values it has already read; refreshing makes the second sample a new
        // reading and not a repeat of the first.
        process.Refresh();
        return process.HasExited ? double.NaN : process.TotalProcessorTime.TotalSeconds;
    }

    // ---- a packed day, frame by frame, in this process ----------------------------------------------------

    private static void PackedDay()
    {
        var log = new Log(filePath: null, console: false);
        var loop = new GameLoop(new GameLoopOptions
        {
            BuildSettings = BentoDaysGame.CreateBuildSettings(new GameSettings()),
            Log = log,
            Preferences = new PreferencesStore(null, log),
            RethrowExceptions = false,
        });
        LocalAdService.Install(loop, AdMode.Instant, houseAds: HouseAds.Cards, bannerText: HouseAds.BannerText, bannerIcon: HouseAds.BannerIcon);
        loop.GetSystem<CompletedDaysLimit>().Limit = 11;
        var host = new HeadlessHost(loop, 1f / 60f) { InputSource = new AutoPlayer(loop).Fill };
        // Warming up and loading the first scene come before the baselines below are read, so the
        // time, allocations and collections of these two calls stay out of the figures.
        ContentWarmUp.Run();
        loop.Scenes.LoadImmediately(0);

        // Room for 42,000 frames, 700 seconds at 60 a second, is reserved up front. In the loop,
        // frames.Add runs before the allocation counter is read again, so if that list had to
        // grow, its new array would be charged to the game's frame.
        var frames = new List<double>(60 * 700);
        var bytes = new List<long>(60 * 700);
        var gc0 = GC.CollectionCount(0);
        var gc1 = GC.CollectionCount(1);
        var gc2 = GC.CollectionCount(2);
        var hitches = new List<string>();
        var lastFull = 0;
        var wall = Stopwatch.StartNew();
        // Normally the day limit makes the game ask to quit. The frame cap of 108,000, thirty
        // minutes of game time, ends a run that does not get there.
        while (!loop.QuitRequested && frames.Count < 60 * 60 * 30)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Taken before the step, because the step may change the scene; a slow frame is named
            // after the scene it began in.
            var scene = loop.Scenes.ActiveScene.Name;
            var start = Stopwatch.GetTimestamp();
            host.Step();
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            frames.Add(ms);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            // Full collections since the baseline. A difference from lastFull means at least one
            // has happened since the previous frame's check, so that frame is listed even when it
            // was fast.
            var full = GC.CollectionCount(2) - gc2;
            if (ms > 25 || full != lastFull)
            {
                // The text is built after this frame's time and bytes are recorded, so it does not
                // count against the frame. The shift by 20 turns bytes into MiB: 50,331,648
                // becomes 48.
                hitches.Add(string.Create(CultureInfo.InvariantCulture,
                    $"frame {frames.Count} in {scene}: {ms:0.0} ms, {bytes[^1] / 1024.0:0} KiB allocated{(full != lastFull ? $", a gen2 collection ({GC.GetGCMemoryInfo(GCKind.Any).HeapSizeBytes >> 20} MiB heap)" : "")}"));
                lastFull = full;
            }
        }
        foreach (var line in hitches) Console.WriteLine($"  {line}");
        wall.Stop();
        // The runtime's count for a generation includes collections of older ones, so the gen0
        // figure contains the gen1 and gen2 collections too, and the three must not be added up.
        var gen0 = GC.CollectionCount(0) - gc0;
        var gen1 = GC.CollectionCount(1) - gc1;
        var gen2 = GC.CollectionCount(2) - gc2;
        loop.Shutdown();

        // The first day includes the first build of everything; the rest is steady play.
        var sortedFrames = frames.Order().ToArray();
        var sortedBytes = bytes.Order().ToArray();
        var zero = bytes.Count(b => b == 0) / (double)bytes.Count;
        var over25 = frames.Count(f => f > 25);
        Row("longest frame of 11 packed days in this process (code compiled as it first runs)",
            string.Create(CultureInfo.InvariantCulture, $"{sortedFrames[^1]:0.0} ms; p99 {sortedFrames[(int)(sortedFrames.Length * 0.99)]:0.00} ms; {over25} of {frames.Count} frames over 25 ms"),
            "no frame over 25 ms", over25 == 0);
        // The goal is judged by the median alone: a 0 in the middle of the sorted list means more
        // than half of the frames allocated nothing, whatever the rest did.
        Row("allocations per headless frame, 11 packed days",
            string.Create(CultureInfo.InvariantCulture, $"median {sortedBytes[sortedBytes.Length / 2]} B, p90 {sortedBytes[(int)(sortedBytes.Length * 0.9)]} B; {zero:P0} of frames allocate nothing"),
            "0 B/frame in steady packing", sortedBytes[sortedBytes.Length / 2] == 0);
        Row("collections during 11 packed days (in this process)",
            string.Create(CultureInfo.InvariantCulture, $"gen0 {gen0}, gen1 {gen1}, gen2 {gen2} over {wall.Elapsed.TotalSeconds:0.0} s"),
            "no gen2 collection", gen2 == 0);
    }

    // ---- piles of food ------------------------------------------------------------------------------------

    private static void FoodPiles()
    {
        // All four are keyed by the number of items. The rows below join the values in the order
        // the sizes were added and look up 20, 200 and 400 by key, so a change to the list of
        // sizes must be carried into the row texts and those lookups.
        var settling = new Dictionary<int, double>();
        var settled = new Dictionary<int, double>();
        var lost = new Dictionary<int, int>();
        var steps = new Dictionary<int, int>();
        foreach (var n in new[] { 20, 50, 100, 200, 400 })
        {
            var (loop, host, bodies) = FoodPile(n);
            var samples = new List<double>();
            lost[n] = 0;
            // Stops when the remaining bodies all sleep, or after 1,500 steps, which is 30
            // simulated seconds at the 0.02 s step FoodPile sets. TrueForAll holds for an empty
            // list, so a pile that has lost all its items ends the loop too.
            while (!bodies.TrueForAll(b => b.IsSleeping) && samples.Count < 50 * 30)
            {
                var start = Stopwatch.GetTimestamp();
                host.Step();
                samples.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                // An item below the tray's floor went through it (or over a wall): the pile did not hold it,
                // and it would fall for ever.
                lost[n] += bodies.RemoveAll(b =>
                {
                    // The floor spans y from -0.2 to 0, so -0.5 is clear of it. Returning true
                    // also takes the item off the list; left there, a falling body would not sleep
                    // and would hold the loop until its step limit.
                    if (b.Transform.Position.Y > -0.5f) return false;
                    b.SceneObject.Destroy();
                    return true;
                });
            }
            samples.Sort();
            steps[n] = samples.Count;
            settling[n] = samples[samples.Count / 2];
            // Ten unmeasured steps separate the last settling work from the resting figure.
            host.StepFrames(10);
            settled[n] = Measure.Milliseconds(200, host.Step).Median;
            loop.Shutdown();
        }
        Row("food pile settling (four layers dropped into a tray), median ms per step until all asleep (20/50/100/200/400 items)",
            string.Join(" / ", settling.Values.Select(v => v.ToString("0.00", CultureInfo.InvariantCulture))) + $" (over {string.Join(" / ", steps.Values)} steps)", "200 items under 2 ms", settling[200] < 2);
        // Example: 0.2 ms for 20 items is 0.010 each and 1.6 ms for 200 is 0.008 each, a ratio of
        // 0.80x. The row passes up to 1.5x.
        var perItem20 = settling[20] / 20;
        var perItem200 = settling[200] / 200;
        Row("food pile settling cost per item, 200 against 20",
            string.Create(CultureInfo.InvariantCulture, $"{perItem200 / perItem20:0.00}x"), "linear (about 1x or less)", perItem200 / perItem20 <= 1.5);
        Row("food items that left the tray while settling (through the floor or a wall; 20/50/100/200/400 items)",
            string.Join(" / ", lost.Values), "none", lost.Values.All(l => l == 0));
        Row("settled food pile of 400, ms per step",
            settled[400].ToString("0.000", CultureInfo.InvariantCulture), "under 0.1 ms", settled[400] < 0.1);
    }

    /// <summary>
    /// Real food items of every kind, dropped in four layers of rows into a walled tray (walls taller than the
    /// layers, so nothing starts above them) as placed (dynamic) items.
    /// </summary>
    private static (GameLoop Loop, HeadlessHost Host, List<RigidBody> Bodies) FoodPile(int count)
    {
        TagsAndLayers.DefineLayers();
        // The fixed seed, together with kinds, places and turns worked out from the index alone,
        // gives the same starting layout for a given count.
        var loop = new GameLoop(new GameLoopOptions { Seed = 1 });
        var host = new HeadlessHost(loop, frameDelta: 0.02f);
        const int Layers = 4;
        // Cells as large as the largest item, so no two items start inside each other.
        var cellSize = FoodCatalogue.Default.Entries.Max(e => e.Scale) + 0.05f;
        // Smallest square grid whose four layers hold the count. For 200 items, 200 / 4 = 50,
        // whose root 7.07 rounds up to 8: 64 cells a layer, three full layers and 8 items in the
        // fourth. The float division matters for counts that four does not divide, such as 50.
        var perRow = (int)MathF.Ceiling(MathF.Sqrt(count / (float)Layers));
        var side = perRow * cellSize;
        var height = cellSize * (Layers + 1);
        // The floor is centred at -0.1 and 0.2 thick, which puts its top at y = 0. Each side wall
        // is centred 0.1 outside the grid's edge and is also 0.2 thick, so its inner face lies on
        // that edge, and the floor's extra 0.4 reaches under the walls.
        Wall(loop, new Vector3(0, -0.1f, 0), new Vector3(side + 0.4f, 0.2f, side + 0.4f));
        Wall(loop, new Vector3(side / 2 + 0.1f, height / 2, 0), new Vector3(0.2f, height, side));
        Wall(loop, new Vector3(-side / 2 - 0.1f, height / 2, 0), new Vector3(0.2f, height, side));
        Wall(loop, new Vector3(0, height / 2, side / 2 + 0.1f), new Vector3(side, height, 0.2f));
        Wall(loop, new Vector3(0, height / 2, -side / 2 - 0.1f), new Vector3(side, height, 0.2f));
        var kinds = FoodTemplates.Default.Kinds.ToArray();
        var bodies = new List<RigidBody>(count);
        for (var i = 0; i < count; i++)
        {
            // The index fills a layer row by row before going up. With 8 per row, item 75 has
            // layer 1 and cell 11, which is column 3 of row 1.
            var layer = i / (perRow * perRow);
            var cell = i % (perRow * perRow);
            // The half cell centres the item in its cell, and the 0.02 starts the lowest layer
            // just above the floor. Cell / perRow is a whole-number division, which gives the row.
            var p = new Vector3(-side / 2 + cellSize * (cell % perRow + 0.5f), 0.02f + cellSize * layer, -side / 2 + cellSize * (cell / perRow + 0.5f));
            var item = FoodTemplates.Default[kinds[i % kinds.Length]].Instantiate(loop.Scenes.ActiveScene, p, Quaternion.CreateFromYawPitchRoll(i * 0.7f, 0.1f, 0f));
            // The template must carry a RigidBody, or the next line fails. Clearing IsKinematic
            // there is what makes the item move under the physics.
            var body = item.GetComponent<RigidBody>()!;
            body.IsKinematic = false;
            bodies.Add(body);
        }
        return (loop, host, bodies);
    }

    /// <summary>
    /// Adds a collider and no RigidBody, so walls are not among the bodies the settling loop waits
    /// for.
    /// </summary>
    private static void Wall(GameLoop loop, Vector3 position, Vector3 size)
    {
        var obj = loop.CreateObject("wall");
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>(b => b.Size = size);
    }

    // ---- windows ------------------------------------------------------------------------------------------

    private static void Windows(string game)
    {
        // The virtual screen is 1200 by 2000 so that the larger window, 1080 by 1920, fits on it
        // whole.
        var xvfb = RenderBench.StartXvfbIfNeeded(out var display, "1200x2000x24");
        try
        {
            if (display is null)
            {
                Row("window rows", "skipped: no DISPLAY and no Xvfb", "", null);
                return;
            }
            foreach (var (size, medianGoal) in new[] { ("540x960", 16.7), ("1080x1920", 12.0) })
            {
                var stats = Path.Combine(Path.GetTempPath(), $"bento-frames-{size}-{Environment.ProcessId}.csv");
                var data = Directory.CreateTempSubdirectory("bento-bench-");
                RunGame(game, ["--autoplay", "--window", size, "--quit-after", "45", "--frame-stats", stats, "--data-dir", data.FullName], display, out _);
                data.Delete(recursive: true);
                if (!File.Exists(stats))
                {
                    Row($"window {size}, autoplay", "failed (no frame table)", "", false);
                    continue;
                }
                // The columns used below are 1 for the whole frame, 2 for the work before the
                // swap, 4 for the pace and 5 for the driver's part, in milliseconds. HeadlessRuns
                // reads column 1 as well, so a change to the game's frame table must be matched in
                // both places.
                var rows = File.ReadAllLines(stats).Skip(1).Select(l => l.Split(',')).ToArray();
                File.Delete(stats);
                // The first second is start-up (the window opening, the first scene); the rest is play.
                var play = rows.Skip(60).ToArray();
                double Ms(string[] r, int column) => double.Parse(r[column], CultureInfo.InvariantCulture);
                // Frames paced to 30 fps while the built-in player left the pointer alone are slow on purpose.
                var fullRate = play.Where(r => Ms(r, 4) < 20).ToArray();
                // NaN stands in when no frame ran at the full pace. It keeps the array from being
                // empty, which would break total[^1], and makes both goal comparisons false.
                var total = fullRate.Select(r => Ms(r, 1)).DefaultIfEmpty(double.NaN).Order().ToArray();
                // The driver finishing the picture inside the frame (a scaled scene stretched over the window, a still
                // check's reading of the screen) is rasterising, which otherwise happens in the swap: not the game's work.
                var work = play.Select(r => Ms(r, 2) - Ms(r, 5)).Order().ToArray();
                var withDriver = play.Select(r => Ms(r, 2)).Order().ToArray();
                // Value at a fraction of a sorted array: for 2,640 frames and 0.99 the index is
                // 2613. The Min matters when q is 1, where the index would fall one past the end.
                double P(double[] v, double q) => v[Math.Min(v.Length - 1, (int)(q * v.Length))];
                Row($"window {size}, autoplay, frame total time (frames paced at 60 fps)",
                    string.Create(CultureInfo.InvariantCulture, $"median {P(total, 0.5):0.0} ms, p99 {P(total, 0.99):0.0}, max {total[^1]:0.0} ({fullRate.Length} frames; {play.Length - fullRate.Length} more paced at 30 fps while idle)"),
                    string.Create(CultureInfo.InvariantCulture, $"median < {medianGoal:0.#} ms, p99 < 16.7 ms"), P(total, 0.5) < medianGoal && P(total, 0.99) < 16.7);
                Row($"window {size}, autoplay, the game's own work per frame (outside the swap and the driver's finishing of the picture)",
                    string.Create(CultureInfo.InvariantCulture, $"median {P(work, 0.5):0.0} ms, p99 {P(work, 0.99):0.0}, max {work[^1]:0.0}; {work.Count(w => w > 8)} frames over 8 ms (with the driver's finishing: p99 {P(withDriver, 0.99):0.0}, max {withDriver[^1]:0.0}, {withDriver.Count(w => w > 8)} over 8 ms)"),
                    "no frame over 8 ms", work[^1] <= 8);
            }
            var restData = Directory.CreateTempSubdirectory("bento-bench-");
            // Sampling from second 6 to second 12 leaves the start-up out and ends two seconds
            // before the game quits by itself, so the child is still there for the second reading.
            RunGame(game, ["--window", "540x960", "--quit-after", "14", "--data-dir", restData.FullName], display, out var cpu, sampleFrom: 6, sampleTo: 12);
            restData.Delete(recursive: true);
            Row("window 540x960 at rest (start screen, no input), processor use",
                string.Create(CultureInfo.InvariantCulture, $"{cpu:0.00} CPU seconds per wall second"), "at most 0.25", cpu <= 0.25);
            // Must stay inside the try, since it draws on the same display that the finally block
            // may shut down.
            StartUpAndMemory(game, display);
        }
        finally
        {
            StopXvfb(xvfb);
        }
    }

    private static void StopXvfb(Process? xvfb)
    {
        if (xvfb is null) return;
        if (!xvfb.HasExited) xvfb.Kill();
        // Waits up to five seconds for the server to go, then releases the handle either way.
        xvfb.WaitForExit(5000);
        xvfb.Dispose();
    }

    // ---- start-up and memory against a bare raylib window -------------------------------------------------

    /// <summary>
    /// The whole process, timed and measured by <c>/usr/bin/time</c>: the game against a bare raylib window
    /// (bench/BentoDays.RenderBench --minimal) in the same run, for the time to open, draw a first frame and close,
    /// and for the peak memory over ten seconds (the game autoplaying).
    /// </summary>
    private static void StartUpAndMemory(string game, string display)
    {
        // The root cannot be null here: both callers pass a published game, and publishing needs
        // the root.
        var root = RenderBench.FindRepositoryRoot()!;
        var yardstick = RenderBench.BuildRenderBench(root, display);
        if (!File.Exists(TimeTool) || yardstick is null)
        {
            Row("start-up and peak memory", $"skipped: {(File.Exists(TimeTool) ? "bench/BentoDays.RenderBench did not build" : $"no {TimeTool}")}", "", null);
            return;
        }
        var data = Directory.CreateTempSubdirectory("bento-bench-");
        try
        {
            string[] gameStart = [game, "--window", "540x960", "--quit-after", "0.001", "--data-dir", data.FullName];
            string[] bareStart = [yardstick, "--minimal", "--window", "540x960", "--seconds", "0"];
            // A player's every start after the first: the data folder has been used once.
            Timed(gameStart, display);
            var starts = new List<(double Game, double Bare)>();
            // Game and bare window take turns, so a change in the machine's load during the runs
            // tends to fall on both sides of a pair.
            for (var run = 0; run < 5; run++) starts.Add((Timed(gameStart, display).Seconds, Timed(bareStart, display).Seconds));
            var gameMedian = starts.Select(s => s.Game).Order().ElementAt(2);
            var bareMedian = starts.Select(s => s.Bare).Order().ElementAt(2);
            // The median of the five ratios, not the ratio of the two medians, so the printed
            // figures need not divide to exactly this number. Index 2 is the middle of five; a
            // change in the number of runs must change it in all three lines.
            var ratio = starts.Select(s => s.Game / s.Bare).Order().ElementAt(2);
            Row("start-up: open the window, draw the first frame, close (540x960, whole process, median of 5 pairs)",
                string.Create(CultureInfo.InvariantCulture, $"{gameMedian:0.00} s against a bare raylib window's {bareMedian:0.00} s: {ratio:0.00}x"), "<= 1.3x", ratio <= 1.3);
            foreach (var size in new[] { "540x960", "1080x1920" })
            {
                // Takes the memory from a single run of each program at each size and ignores the
                // time that Timed also returns.
                var played = Timed([game, "--window", size, "--autoplay", "--quit-after", "10", "--data-dir", data.FullName], display).PeakMiB;
                var bare = Timed([yardstick, "--minimal", "--window", size, "--seconds", "10"], display).PeakMiB;
                Row($"peak memory, window {size}, 10 s of autoplay (whole process)",
                    string.Create(CultureInfo.InvariantCulture, $"{played:0} MiB against a bare raylib window's {bare:0} MiB: {played / bare:0.00}x"), "<= 1.15x", played / bare <= 1.15);
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private const string TimeTool = "/usr/bin/time";

    /// <summary>Runs the program <c>ARGS[0]</c> with the rest of <paramref name="args"/> under <see cref="TimeTool"/>: its wall seconds and its peak resident memory.</summary>
    private static (double Seconds, double PeakMiB) Timed(string[] args, string display)
    {
        var report = Path.GetTempFileName();
        try
        {
            // Under a .dll publish this puts dotnet in front, so the tool then measures the dotnet
            // process that hosts the game.
            var (file, arguments) = Starting(args[0], args[1..]);
            RunProcess(TimeTool, ["-f", "%e %M", "-o", report, file, .. arguments], display);
            // The tool writes a line of its own before the figures when the program ends with a
            // non-zero status, so the last line with text is the one to read. It holds elapsed
            // seconds and peak memory in KiB: "1.25 204800" gives 1.25 s and 200 MiB.
            var fields = File.ReadAllLines(report).Last(l => l.Length > 0).Split(' ');
            return (double.Parse(fields[0], CultureInfo.InvariantCulture), double.Parse(fields[1], CultureInfo.InvariantCulture) / 1024);
        }
        finally
        {
            File.Delete(report);
        }
    }

    /// <summary>
    /// Runs a program to its end and throws its output away. The pipes are still drained, as a
    /// child with a full pipe would block and its measured time would grow.
    /// </summary>
    private static void RunProcess(string program, string[] args, string display)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info)!;
        var error = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        _ = error.Result;
    }

    private static string LoadAverage()
    {
        try
        {
            // The first field is the average over the last minute. On a system without this file
            // the exception is a kind of IOException, so the heading says "unknown" and the bench
            // goes on.
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
