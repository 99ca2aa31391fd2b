using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Prefabs;

namespace BentoDays.Game.Content.Scenes;

/// <summary>The recipe of a day scene (build indexes 1 to 10).</summary>
public static class DayScene
{
    public static string NameOf(int day) => $"Day{day:00}";

    public static void Build(Scene scene, int sceneIndex)
    {
        if (sceneIndex == 1)
        {
            BuildWithBox(scene, sceneIndex);
            return;
        }
        if (sceneIndex == 2)
        {
            SpecialDayScene.Build(scene, sceneIndex);
            return;
        }
        var root = scene.CreateObject(NameOf(sceneIndex));
        var canvas = PlaceholderUI.Canvas(scene, "DayCanvas", 0);
        var card = PlaceholderUI.Panel(canvas, "Card", PlaceholderUI.Cream, 64, new Vector2(0, 80), new Vector2(860, 900));
        var dayLabel = PlaceholderUI.Label(card, "DayLabel", "Day", 140, PlaceholderUI.Ink, new Vector2(0, 220), new Vector2(800, 200));
        PlaceholderUI.Label(card, "Subtitle", "The lunch boxes are on their way!", 52, PlaceholderUI.Ink, new Vector2(0, 40), new Vector2(800, 120));
        var finish = PlaceholderUI.Button(card, "FinishDayButton", "Finish day", new Vector2(0, -240), new Vector2(560, 170));
        root.AddComponent<PlaceholderDay>(d =>
        {
            d.SceneIndex = sceneIndex;
            d.m_DayLabel = dayLabel;
            d.m_FinishButton = finish;
        });
    }

    // A day with a real lunch box on the table; the day label sits above it and the finish button below.
    private static void BuildWithBox(Scene scene, int sceneIndex)
    {
        var root = scene.CreateObject(NameOf(sceneIndex));
        DayStage.Build(scene);
        var box = LunchBoxPrefabs.Classic.Instantiate(scene, Vector3.Zero, Quaternion.Identity).GetComponent<LunchBox>();
        root.AddComponent<DevFoodDropper>(d => d.m_Box = box);
        var canvas = PlaceholderUI.Canvas(scene, "DayCanvas", 0);
        var dayLabel = PlaceholderUI.Label(canvas, "DayLabel", "Day", 110, PlaceholderUI.Ink, new Vector2(0, 760), new Vector2(800, 160));
        var finish = PlaceholderUI.Button(canvas, "FinishDayButton", "Finish day", new Vector2(0, -760), new Vector2(520, 150));
        root.AddComponent<PlaceholderDay>(d =>
        {
            d.SceneIndex = sceneIndex;
            d.m_DayLabel = dayLabel;
            d.m_FinishButton = finish;
        });
    }
}
