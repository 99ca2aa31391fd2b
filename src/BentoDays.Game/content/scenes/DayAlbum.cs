using System.Text;
using BentoDays.Engine.Core;
using BentoDays.Game.Album;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Core;

namespace BentoDays.Game.Content.Scenes;

/// <summary>Puts a day scene's boxes into the album: the recorder with the day, its table setting and each box's name as the album shows them.</summary>
internal static class DayAlbum
{
    public static void Attach(SceneObject root, int day, DayRecipe recipe, IReadOnlyList<MiniLevel?> levels)
    {
        var setting = GameContent.Model.Setting(recipe.Environment);
        var recorder = root.AddComponent<AlbumRecorder>(r =>
        {
            r.Day = day;
            r.Setting = Words(setting.Name);
            r.SettingColor = setting.Background;
        });
        for (var i = 0; i < recipe.MiniLevels.Count; i++)
        {
            if (levels[i + 1] is not { } level) continue;
            var box = recipe.MiniLevels[i].Box;
            recorder.AddLevel(level, i + 1, GameContent.Model.IsSpecial(box) ? GameContent.Model.Special(box).Title : Words(box));
        }
    }

    /// <summary>A content name as words: "picnic-blanket" → "Picnic blanket", "ChopstickBox" → "Chopstick box".</summary>
    internal static string Words(string name)
    {
        var text = new StringBuilder(name.Length + 4);
        foreach (var c in name)
        {
            if (c is '-' or '_') text.Append(' ');
            else if (char.IsUpper(c) && text.Length > 0 && text[^1] != ' ') text.Append(' ').Append(char.ToLowerInvariant(c));
            else text.Append(text.Length == 0 ? char.ToUpperInvariant(c) : char.ToLowerInvariant(c));
        }
        return text.ToString();
    }
}
