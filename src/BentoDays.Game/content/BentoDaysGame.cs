using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Core;

namespace BentoDays.Game.Content;

/// <summary>The game's build list: the boot scene at index 0 and the ten day scenes at 1 to 10.</summary>
public static class BentoDaysGame
{
    /// <summary>The game's name, as its window title shows it.</summary>
    public const string Title = "Bento Days";

    /// <summary>The first word of the game's input recordings (<c>--record</c>, <c>--replay</c>).</summary>
    public const string RecordingFormat = "bento-days-input";

    /// <summary>The window's icon: the tied lunch box of the change between boxes.</summary>
    public static Sprite WindowIcon => Screens.ScreenArt.Bento;

    public static BuildSettings CreateBuildSettings(GameSettings settings)
    {
        TagsAndLayers.DefineLayers();
        var build = new BuildSettings();
        build.Add(new SceneRecipe(BootScene.Name, s => BootScene.Build(s, settings)));
        for (var day = LevelLoadSystem.FirstDayScene; day <= LevelLoadSystem.LastDayScene; day++)
        {
            var index = day;
            build.Add(SceneRecipe.InParts(DayScene.NameOf(index), s => DayScene.Parts(s, index)));
        }
        return build;
    }
}
