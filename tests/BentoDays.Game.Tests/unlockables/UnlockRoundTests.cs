using BentoDays.Engine.Core;
using BentoDays.Game.Core;
using BentoDays.Game.Unlockables;

namespace BentoDays.Game.Tests.Unlockables;

public sealed class UnlockRoundTests
{
    [Theory]
    [InlineData(1, new[] { UnlockableItemType.FoodItem, UnlockableItemType.ThemedLevel, UnlockableItemType.LunchBox })]
    [InlineData(11, new[] { UnlockableItemType.ThemedLevel })] // day 1's scene again: what it gives is the player's already
    public void Day_1s_popups_give_their_things_the_first_time_round_and_keep_only_the_themed_offer_after(int dayNumber, UnlockableItemType[] kinds)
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
