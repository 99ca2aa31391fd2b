using BentoDays.Engine.Ads;
using BentoDays.Engine.Core;
using BentoDays.Engine.Hosting;
using BentoDays.Engine.Services;
using BentoDays.Game.Content;
using BentoDays.Game.Content.Model;

namespace BentoDays.Game.Tests;

/// <summary>
/// A headless game for one test: a loop with a fake advertising service, an in-memory preferences store
/// and a host to step it. Disposing shuts the loop down, which disables every component so the
/// class-wide channels are left without subscribers for the next test.
/// </summary>
internal sealed class GameTest : IDisposable
{
    public GameTest(BuildSettings? build = null, PreferencesStore? prefs = null)
    {
        Log = new Log(filePath: null, console: false);
        Prefs = prefs ?? new PreferencesStore(null, Log);
        Loop = new GameLoop(new GameLoopOptions { BuildSettings = build ?? new BuildSettings(), Log = Log, Preferences = Prefs });
        Loop.Services.Set<IAdService>(Ads);
        // The player's texts in English, as the game installs them at start.
        Game.Text.Texts.Install(Loop, Game.Text.Texts.English);
        Host = new HeadlessHost(Loop);
    }

    public GameLoop Loop { get; }
    public HeadlessHost Host { get; }
    public FakeAdService Ads { get; } = new();
    public Log Log { get; }
    public PreferencesStore Prefs { get; }

    /// <summary>The real game: boot scene at index 0 and the ten day scenes.</summary>
    public static GameTest Booted(GameSettings? settings = null, PreferencesStore? prefs = null)
    {
        var t = new GameTest(BentoDaysGame.CreateBuildSettings(settings ?? new GameSettings()), prefs);
        t.Loop.Scenes.LoadImmediately(0);
        return t;
    }

    /// <summary>Steps until <paramref name="condition"/> holds and returns the game time then.</summary>
    public double TimeWhen(Func<bool> condition, int maxFrames = 60 * 120)
    {
        Host.StepUntil(condition, maxFrames);
        return Loop.Clock.TimeAsDouble;
    }

    /// <summary>Runs before the loop shuts down (tests unsubscribe their own handlers here).</summary>
    public event Action? Disposing;

    public void Dispose()
    {
        Disposing?.Invoke();
        Loop.Shutdown();
    }
}
