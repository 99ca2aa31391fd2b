using BentoDays.Engine.Scenes;
using BentoDays.Game.Ads;
using BentoDays.Game.Core;
using BentoDays.Game.Economy;

namespace BentoDays.Game.Content.Scenes;

/// <summary>The boot scene (build index 0): the long-lived managers under one persistent root.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Build(Scene scene, GameSettings settings)
    {
        var root = scene.CreateObject("Managers");
        root.AddComponent<PersistantObject>();
        scene.CreateObject("GameManager", root).AddComponent<GameManager>();
        scene.CreateObject("LevelLoadSystem", root).AddComponent<LevelLoadSystem>();
        scene.CreateObject("SimpleSaveSystem", root).AddComponent<SimpleSaveSystem>();
        scene.CreateObject("CoinManager", root).AddComponent<CoinManager>();
        scene.CreateObject("ScoreManager", root).AddComponent<ScoreManager>();
        scene.CreateObject("GemManager", root).AddComponent<GemManager>();
        scene.CreateObject("AdPlaySequenceSystem", root)
            .AddComponent<AdPlaySequenceSystem>(a => a.ShowInterAds = settings.ShowInterAds);
    }
}
