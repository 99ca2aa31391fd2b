using BentoDays.Engine.UI;
using BentoDays.Game.Content.Screens;
using BentoDays.Game.Core;
using BentoDays.Game.Text;
using BentoDays.Game.UI;

namespace BentoDays.Game.Tests.Text;

/// <summary>
/// The screens' texts fit their places in both languages and at every text size: every label of the first
/// day's screens, popups and pause menu that shows a text of the tables lays out inside its rectangle
/// (growing with the text size only as far as it allows), measured with the interface's approximate widths.
/// </summary>
public sealed class TextFitTests
{
    public static TheoryData<string, int> Cases()
    {
        var cases = new TheoryData<string, int>();
        foreach (var language in Texts.Languages)
        {
            foreach (var size in PlayerSettings.TextSizes) cases.Add(language, size);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_of_the_screens_and_the_pause_menu_fits_its_place(string language, int textSize)
    {
        using var t = GameTest.Booted();
        PauseMenuPanel.Install(t.Loop, PlayerSettings.Open(null, t.Log, () => DateTime.UnixEpoch), pauseOnFocusLoss: false);
        t.Host.StepUntil(() => GameManager.Instance.State == GameState.NewDayLoaded);
        Texts.Of(t.Loop).UseLanguage(language);
        t.Loop.GetSystem<UISystem>().TextScale = textSize / 100f;

        var labels = t.Loop.Scenes.FindAll<TextLabel>(includeInactive: true).Where(l => l.Key is not null).ToList();
        // The day's own screens are among them: its popups and its buttons.
        Assert.Contains(labels, l => l.Key == "unlock.title");
        Assert.Contains(labels, l => l.Key == "level.undo");
        var overflowing = labels
            .Where(l => !l.Layout.FitsIn(l.RectTransform.Size))
            .Select(l => $"{l.SceneObject.Name} ({l.Key}: \"{l.Text}\" at {l.DrawnFontSize:0}, {l.Layout.Width:0}x{l.Layout.Height:0} in {l.RectTransform.Size.X:0}x{l.RectTransform.Size.Y:0})")
            .ToList();
        Assert.True(overflowing.Count == 0, string.Join("; ", overflowing));
    }
}
