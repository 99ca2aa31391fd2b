using System.Numerics;
using BentoDays.Engine.Ads;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Hosting;

namespace BentoDays.Engine.Tests.Ads;

/// <summary>A headless loop with the local advertising service installed, and a journal of what it called back.</summary>
internal sealed class AdRig
{
    public AdRig(AdMode mode, bool rethrow = true, int width = 540, int height = 960, string? dataDir = null, Action<GameLoop>? beforeInstall = null,
        IReadOnlyList<HouseAd>? houseAds = null, string? bannerText = null, VectorPicture? bannerIcon = null)
    {
        Loop = new GameLoop(new GameLoopOptions { RethrowExceptions = rethrow });
        Loop.Screen.Set(width, height);
        Host = new HeadlessHost(Loop);
        beforeInstall?.Invoke(Loop);
        Ads = LocalAdService.Install(Loop, mode, dataDir, () => new DateTimeOffset(2026, 12, 23, 10, 0, 0, TimeSpan.Zero), houseAds, bannerText, bannerIcon);
        Ads.RewardedReadinessChanged += ready => Readiness.Add(ready);
        Driver = Loop.CreateObject("driver").AddComponent<FrameDriver>();
    }

    public GameLoop Loop { get; }
    public HeadlessHost Host { get; }
    public LocalAdService Ads { get; }
    public FrameDriver Driver { get; }

    /// <summary>Callbacks as "location:value@frame" (value is the reward flag, or "done" for interstitials).</summary>
    public List<string> Calls { get; } = [];

    /// <summary>Every readiness announcement, in order.</summary>
    public List<bool> Readiness { get; } = [];

    public void Interstitial(string location) =>
        Ads.ShowInterstitial(location, () => Calls.Add($"{location}:done@{Loop.FrameCount}"));

    public void Rewarded(string location) =>
        Ads.ShowRewarded(location, reward => Calls.Add($"{location}:{reward}@{Loop.FrameCount}"));

    /// <summary>Runs one frame in which <paramref name="during"/> runs from a component's update, as game code would.</summary>
    public void StepWith(Action during)
    {
        Driver.Next = during;
        Host.Step();
    }

    public AdCard Card => Ads.CurrentCard ?? throw new InvalidOperationException("No card is up.");

    public void Click(AdRect button) => Host.Click(button.Center);
}

/// <summary>Runs a queued action from its update and counts the presses the scene gets.</summary>
internal sealed class FrameDriver : Component
{
    public Action? Next;
    public int ScenePresses;
    public int SceneReleases;

    protected override void OnUpdate()
    {
        if (Input.ScenePointerPressed) ScenePresses++;
        if (Input.ScenePointerReleased) SceneReleases++;
        var next = Next;
        Next = null;
        next?.Invoke();
    }
}

internal static class AdRectExtensions
{
    /// <summary>A point just outside the rectangle, to its left.</summary>
    public static Vector2 JustLeftOf(this AdRect r) => new(r.X - 4, r.Center.Y);
}
