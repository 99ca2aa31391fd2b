/*
 * Fills the boot scene in one pass: a root object takes the managers, each on its own child, and
 * then a loading canvas is hung from the same root. The loading panel is built hidden and handed,
 * with its ring image, to the component on the canvas.
 */
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.UI;
using BentoDays.Game.Ads;
using BentoDays.Game.Core;
using BentoDays.Game.Economy;
using BentoDays.Engine.Graphics;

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

        // Until the screens exist, a plain panel with a turning ring covers the loading time.
        var canvas = PlaceholderUI.Canvas(scene, "LoadingCanvas", 100);
        // The canvas is created without a parent, so it has to be moved under the root to share
        // the managers' lifetime.
        canvas.Transform.SetParent(root.Transform);
        var panel = PlaceholderUI.Panel(canvas, "LoadingPanel", PlaceholderUI.Cream, 0, Vector2.Zero, new Vector2(1080, 1920));
        panel.GetComponent<RectTransform>()!.Stretch();
        var ring = RectTransform.Create(panel, "Spinner");
        // Centred 120 units off the panel's middle and 180 high, the ring spans 30 to 210, which
        // keeps it clear of the label on the other side.
        ring.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(180, 180));
        var spinner = ring.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.Ring(0.22f);
            i.Color = PlaceholderUI.Tomato;
            i.Fill = ImageFillMethod.Radial360;
        });
        PlaceholderUI.Label(panel, "LoadingLabel", "Loading…", 80, PlaceholderUI.Ink, new Vector2(0, -80), new Vector2(900, 160));
        // Only the panel is switched off; the canvas stays active because it carries the component
        // that holds the panel.
        panel.SetActive(false);
        canvas.AddComponent<PlaceholderLoadingPanel>(p => { p.m_Panel_Gobj = panel; p.m_Spinner = spinner; });
    }
}
