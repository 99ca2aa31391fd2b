using BentoDays.Engine.Scenes;

namespace BentoDays.Game.Content.Scenes;

/// <summary>The recipe of a day scene (build indexes 1 to 10).</summary>
public static class DayScene
{
    public static string NameOf(int day) => $"Day{day:00}";

    public static void Build(Scene scene, int sceneIndex)
    {
        var root = scene.CreateObject(NameOf(sceneIndex));
        root.AddComponent<PlaceholderDay>(d => d.SceneIndex = sceneIndex);
    }
}
