using System.Reflection;
using BentoDays.Engine.Ads;
using BentoDays.Engine.Core;
using BentoDays.Engine.Hosting;
using BentoDays.Engine.Services;
using BentoDays.Game.Autoplay;
using BentoDays.Game.Content;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Core;

namespace BentoDays.Game.Tests.Soak;

/// <summary>
/// A long run as the executable makes it (<c>--headless --autoplay</c>: the real scenes, the instant ad
/// service, saving to a file), watched for what only shows over time: exceptions, error lines, memory
/// that keeps growing, and subscriptions or routines that destroyed scenes leave behind.
/// </summary>
/// <remarks>
/// It runs alone (its own collection, not parallel with any other test), so the managed memory it reads
/// is its own. The first <see cref="WarmUpDays"/> days play the authored season and fill the caches that
/// grow as new foods and boxes first appear; then its last round is played again, and a day scene that
/// comes back with the same day must not need more memory than the last time it was played.
/// </remarks>
[Collection(SoakCollection.Name)]
public sealed class SoakTests : IDisposable
{
    private const int Days = 40;

    // The whole authored season, so every food and box has been seen once.
    private const int WarmUpDays = 30;

    // After the warm-up the last authored round is played again (the saved day number set back a round), so
    // each day scene comes back with the content it had before.
    private const int ReplayedRound = 10;

    /// <summary>How much more a day scene may need than on its previous play (the collector's noise).</summary>
    private const double AllowedGrowth = 0.05;

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("bentodays-soak-");

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void Thirty_autoplayed_days_leak_no_memory_subscriptions_or_routines()
    {
        var log = new Log(console: false);
        var loop = new GameLoop(new GameLoopOptions
        {
            BuildSettings = BentoDaysGame.CreateBuildSettings(new GameSettings()),
            Log = log,
            Preferences = new PreferencesStore(Path.Combine(_folder.FullName, "preferences.json"), log, () => DateTime.UnixEpoch),
            // As players run it: a faulty component is logged and counted, and the run goes on.
            RethrowExceptions = false,
        });
        LocalAdService.Install(loop, AdMode.Instant, _folder.FullName);
        loop.GetSystem<SaveMonitor>();
        var days = loop.GetSystem<CompletedDaysLimit>();
        // One day more, so the memory after day 30 is measured like the others: once the next day has loaded.
        days.Limit = Days + 1;
        var host = new HeadlessHost(loop) { InputSource = new AutoPlayer(loop).Fill };
        var channels = EventChannels();
        var fresh = new Dictionary<string, int[]>(StringComparer.Ordinal);
        var leaks = new List<string>();
        var memoryAfterDay = new List<(string Scene, long Bytes)>();
        Scene? active = null;
        string? playedScene = null;
        var loads = 0;
        var lastState = GameState.None;
        var unloaded = new List<(string Name, WeakReference Scene)>();
        var kept = new List<string>();

        try
        {
            loop.Scenes.LoadImmediately(0);
            while (!loop.QuitRequested)
            {
                host.Step();
                if (loop.Preferences.GetInt(SimpleSaveSystem.s_DayNum_Key, 1) == WarmUpDays + 1)
                    loop.Preferences.SetInt(SimpleSaveSystem.s_DayNum_Key, WarmUpDays + 1 - ReplayedRound);
                Assert.True(loop.FrameCount < 60 * 90 * Days, $"{Days + 1} days were not played within {Days * 1.5} minutes of game time ({days.CompletedDays} were).");

                if (!ReferenceEquals(loop.Scenes.ActiveScene, active))
                {
                    // Day scenes come back again and again, so one kept alive after it is gone adds up. (The boot
                    // scene loads once per run.)
                    if (active is not null && active.BuildIndex > 0 && !loop.Scenes.LoadedScenes.Contains(active))
                        unloaded.Add(($"{active.Name} (load {loads})", new WeakReference(active)));
                    if (active is { BuildIndex: > 0 }) playedScene = active.Name;
                    active = loop.Scenes.ActiveScene;
                    loads++;

                    // What a scene's load leaves subscribed and running must be what its first load left.
                    int[] state = [.. channels.Select(c => (c.Field.GetValue(null) as Delegate)?.GetInvocationList().Length ?? 0), loop.RoutineCount];
                    // The first day brings the first-time hints, which no later play of its scene has.
                    var key = active.BuildIndex > 0 && loop.Preferences.GetInt(SimpleSaveSystem.s_DayNum_Key, 1) == 1 ? active.Name + " (first day)" : active.Name;
                    if (!fresh.TryAdd(key, state) && !fresh[key].SequenceEqual(state))
                    {
                        var first = fresh[key];
                        var changed = Enumerable.Range(0, state.Length).Where(i => state[i] != first[i])
                            .Select(i => $"{(i < channels.Count ? channels[i].Name + " subscribers" : "routines")} {first[i]} -> {state[i]}");
                        leaks.Add($"load {loads} of {active.Name}: {string.Join(", ", changed)}");
                    }
                }
                // After each day, once the next day has loaded and can be played.
                var gameState = GameManager.Instance.State;
                if (gameState != lastState && gameState == GameState.NewDayLoaded && days.CompletedDays > memoryAfterDay.Count && memoryAfterDay.Count < Days)
                {
                    // The day just played is the scene that was active before this one.
                    memoryAfterDay.Add((playedScene ?? "?", GC.GetTotalMemory(forceFullCollection: true)));
                    // Nothing may keep a scene alive once it is gone: that is how a day's memory lingers.
                    foreach (var (scene, reference) in unloaded)
                    {
                        if (reference.IsAlive) kept.Add($"{scene}, still reachable after day {memoryAfterDay.Count}");
                    }
                    unloaded.Clear();
                }
                lastState = gameState;
            }
        }
        finally
        {
            loop.Shutdown();
        }

        Assert.Equal(Days + 1, days.CompletedDays);
        Assert.Equal(Days, memoryAfterDay.Count);
        Assert.Equal(0, loop.ExceptionCount);
        Assert.Equal(0, log.CountAt(LogLevel.Error));
        Assert.True(loads > Days, $"Only {loads} scene loads were seen.");
        Assert.True(fresh.Count >= 10, $"Only {fresh.Count} different scenes were loaded.");
        Assert.True(leaks.Count == 0, "Scene loads left more (or fewer) subscribers or routines than the first load of the same scene:\n" + string.Join("\n", leaks));
        Assert.True(kept.Count == 0, "Unloaded scenes stayed reachable:\n" + string.Join("\n", kept));
        var report = string.Join(", ", memoryAfterDay.Select((m, i) => $"day {i + 1} ({m.Scene}): {m.Bytes / 1024} KiB"));
        var warmUpScenes = memoryAfterDay.Take(WarmUpDays).Select(m => m.Scene).ToHashSet(StringComparer.Ordinal);
        Assert.True(memoryAfterDay.Skip(WarmUpDays).All(m => warmUpScenes.Contains(m.Scene)), $"A day scene first played after the warm-up: {report}");
        // Days differ in content, so each replayed day is compared with its first play, at the end of the warm-up.
        var last = new Dictionary<string, long>(StringComparer.Ordinal);
        var grew = new List<string>();
        foreach (var (scene, bytes) in memoryAfterDay.Skip(WarmUpDays - ReplayedRound))
        {
            if (last.TryGetValue(scene, out var before) && bytes > before * (1 + AllowedGrowth))
                grew.Add($"{scene}: {before / 1024} KiB -> {bytes / 1024} KiB");
            last[scene] = bytes;
        }
        Assert.True(last.Count < Days - WarmUpDays + ReplayedRound, $"No day scene came back after the warm-up: {report}");
        Assert.True(grew.Count == 0, $"Managed memory grew from one play of a day scene to the next:\n{string.Join("\n", grew)}\n{report}");
        TestContext.Current.TestOutputHelper?.WriteLine($"Soak of {Days} days, {loop.FrameCount} frames, {loads} scene loads; managed memory after each day: {report}");
    }

    /// <summary>Every class-wide event of the game and the engine (the channels).</summary>
    private static List<(string Name, FieldInfo Field)> EventChannels()
    {
        var channels = new List<(string, FieldInfo)>();
        foreach (var assembly in new[] { typeof(BentoDaysGame).Assembly, typeof(GameLoop).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                foreach (var e in type.GetEvents(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    // A field-like event keeps its delegate in a static field of the same name.
                    var field = type.GetField(e.Name, BindingFlags.Static | BindingFlags.NonPublic)
                        ?? throw new InvalidOperationException($"{type.Name}.{e.Name} is not a field-like event; count its subscribers another way.");
                    channels.Add(($"{type.Name}.{e.Name}", field));
                }
            }
        }
        Assert.NotEmpty(channels);
        return channels;
    }
}
