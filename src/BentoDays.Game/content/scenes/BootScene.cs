using BentoDays.Engine.Core;
using BentoDays.Game.Ads;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Screens;
using BentoDays.Game.Content.Sounds;
using BentoDays.Game.Core;
using BentoDays.Game.Economy;
using BentoDays.Game.Input;
using BentoDays.Game.Text;
using BentoDays.Game.UI;

namespace BentoDays.Game.Content.Scenes;

/// <summary>The boot scene (build index 0): the long-lived managers and screens under one persistent root.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Build(Scene scene, GameSettings settings)
    {
        // The player's texts (English unless the launcher chose a language first).
        Texts.Of(scene.Loop);
        var root = scene.CreateObject("Managers");
        root.AddComponent<PersistantObject>();
        scene.CreateObject("GameManager", root).AddComponent<GameManager>();
        scene.CreateObject("LevelLoadSystem", root).AddComponent<LevelLoadSystem>();
        scene.CreateObject("SimpleSaveSystem", root).AddComponent<SimpleSaveSystem>();
        scene.CreateObject("CoinManager", root).AddComponent<CoinManager>();
        scene.CreateObject("ScoreManager", root).AddComponent<ScoreManager>();
        scene.CreateObject("GemManager", root).AddComponent<GemManager>();
        scene.CreateObject("BackgroundMusic", root).AddComponent<BackgroundMusic>();
        // Keyboard and gamepad play: the focus finds the buttons by itself and the packing places through this.
        scene.CreateObject("PackingFocus", root).AddComponent<PackingFocus>();
        scene.CreateObject("AdPlaySequenceSystem", root)
            .AddComponent<AdPlaySequenceSystem>(a => a.ShowInterAds = settings.ShowInterAds);

        var screens = scene.CreateObject("UIManager", root).AddComponent<UIManager>();
        var fader = scene.CreateObject("ScreenFader", root).AddComponent<ScreenFader>();
        ScreenPanels.Build(root, screens, fader);
    }
}
