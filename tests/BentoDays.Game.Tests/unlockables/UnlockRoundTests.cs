using BentoDays.Engine.Core;
using BentoDays.Engine.Services;
using BentoDays.Game.Core;
using BentoDays.Game.Unlockables;

namespace BentoDays.Game.Tests.Unlockables;

public sealed class UnlockRoundTests
{
    [Theory]
    [InlineData(1, new[] { UnlockableItemType.FoodItem, UnlockableItemType.ThemedLevel, UnlockableItemType.LunchBox })]
    [InlineData(11, new[] { UnlockableItemType.ThemedLevel, UnlockableItemType.SpecialCharacter })] // day 1's scene, second round: day 11's own things
    [InlineData(51, new[] { UnlockableItemType.ThemedLevel })] // a composed day after the season: only its themed offer, the rest is the player's already
    public void Day_1s_scene_s_popups_give_their_day_s_things_in_the_authored_rounds_and_keep_only_the_themed_offer_after(int dayNumber, UnlockableItemType[] kinds)
    {
        var prefs = new PreferencesStore(null, new Log(filePath: null, console: false));
        prefs.SetInt(SimpleSaveSystem.s_DayNum_Key, dayNumber);
        prefs.SetInt(SimpleSaveSystem.s_SceneIndex_Key, 1);
        using var t = GameTest.Booted(prefs: prefs);
        t.Host.StepUntil(() => GameManager.Instance.State == GameState.NewDayLoaded);

        var poper = Assert.Single(t.Loop.Scenes.FindAll<UnlockablePoper>(includeInactive: true));
        Assert.Equal(kinds, poper.itemPops.Select(p => p.ItemType));
    }
}
