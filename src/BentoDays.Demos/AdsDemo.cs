using System.Numerics;
using BentoDays.Engine.Ads;
using BentoDays.Engine.Core;
using BentoDays.Engine.UI;
using BentoDays.Game.Content;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Text;

namespace BentoDays.Demos;

/// <summary>
/// The advertisement demonstration (<c>--demo ads</c>): buttons that ask the advertising service for a
/// rewarded advertisement and an interstitial, and a label with the last answer (also in the log as
/// "Rewarded ad completed: reward True"). The window smoke test of the ad cards uses it.
/// </summary>
public static class AdsDemo
{
    public const string Name = "AdsDemo";

    /// <summary>The log line written when a rewarded advertisement completes, followed by the flag.</summary>
    public const string RewardedLogPrefix = "Rewarded ad completed: reward ";

    /// <summary>The line written when an interstitial is over.</summary>
    public const string InterstitialLog = "Interstitial completed";

    /// <summary>Canvas positions of the two buttons (centre, in canvas units from the canvas centre).</summary>
    public static readonly Vector2 RewardedButtonCenter = new(0, 200), InterstitialButtonCenter = new(0, -100);

    public static SceneRecipe Recipe() => new(Name, Build);

    public static void Build(Scene scene)
    {
        var canvas = PlaceholderUI.Canvas(scene, "AdsDemoCanvas", 0);
        PlaceholderUI.Label(canvas, "Title", "demo.ads_title", 96, PlaceholderUI.Ink, new Vector2(0, 600), new Vector2(1000, 160));
        var result = PlaceholderUI.Label(canvas, "Result", "demo.ads_nothing", 56, PlaceholderUI.Ink, new Vector2(0, -400), new Vector2(1000, 120));
        var rewarded = PlaceholderUI.Button(canvas, "RewardedButton", "demo.ads_watch", RewardedButtonCenter, new Vector2(700, 170));
        var interstitial = PlaceholderUI.Button(canvas, "InterstitialButton", "demo.ads_show_interstitial", InterstitialButtonCenter, new Vector2(700, 170));
        canvas.AddComponent<AdsDemoPanel>(p =>
        {
            p.m_RewardedButton = rewarded;
            p.m_InterstitialButton = interstitial;
            p.m_ResultLabel = result;
        });
    }
}

/// <summary>Asks the advertising service for what the demonstration's buttons name.</summary>
public sealed class AdsDemoPanel : Component
{
    public Button? m_RewardedButton, m_InterstitialButton;
    public TextLabel? m_ResultLabel;

    public AdsDemoPanel()
    {
        Subscriptions
            .On(ShowRewarded, h => m_RewardedButton?.OnClick.AddListener(h), h => m_RewardedButton?.OnClick.RemoveListener(h))
            .On(ShowInterstitial, h => m_InterstitialButton?.OnClick.AddListener(h), h => m_InterstitialButton?.OnClick.RemoveListener(h));
    }

    private void ShowRewarded() => Loop.Services.Get<IAdService>().ShowRewarded("demo", reward =>
    {
        Log.Info(AdsDemo.RewardedLogPrefix + reward);
        if (m_ResultLabel is not null) Texts.Set(m_ResultLabel, reward ? "demo.ads_rewarded" : "demo.ads_closed_early");
    });

    private void ShowInterstitial() => Loop.Services.Get<IAdService>().ShowInterstitial("demo", () =>
    {
        Log.Info(AdsDemo.InterstitialLog);
        if (m_ResultLabel is not null) Texts.Set(m_ResultLabel, "demo.ads_interstitial_over");
    });
}
