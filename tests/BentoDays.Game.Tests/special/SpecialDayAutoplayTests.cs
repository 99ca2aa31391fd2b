using BentoDays.Engine.Core;
using BentoDays.Game.Autoplay;
using BentoDays.Game.Box;
using BentoDays.Game.Core;
using BentoDays.Game.Special;

namespace BentoDays.Game.Tests.Special;

public sealed class SpecialDayAutoplayTests
{
    [Fact]
    public void The_built_in_player_packs_the_special_box_of_day_2_through_the_pointer_before_the_day_ends()
    {
        var prefs = new PreferencesStore(null, new Log(filePath: null, console: false));
        prefs.SetInt(SimpleSaveSystem.s_SceneIndex_Key, 2);
        prefs.SetInt(SimpleSaveSystem.s_DayNum_Key, 2);
        using var t = GameTest.Booted(prefs: prefs);
        var player = new AutoPlayer(t.Loop);
        t.Host.InputSource = player.Fill;

        LunchBoxState? boxWhenDayEnded = null;
        var placed = -1;
        var picks = 0;
        void OnPicked() => picks++;
        void OnGame(GameState s)
        {
            if (s != GameState.DayCompleted) return;
            // The day's special box (its boxes are all put away by the end of the day).
            var targets = t.Loop.Scenes.FindFirst<InsideBoxPlacementColliders>(includeInactive: true);
            boxWhenDayEnded = targets?.SceneObject.GetComponentInParent<LunchBox>(includeInactive: true)?.State;
            placed = targets?.placedItems.Count ?? -1;
        }
        SpecialItemPlacer.s_SpecialItemPicked_event += OnPicked;
        GameManager.s_OnStateChanged_event += OnGame;
        try
        {
            // A watched advertisement (a themed offer taken) ends when the service says so.
            t.Host.StepUntil(() =>
            {
                if (t.Ads.PendingCount > 0) t.Ads.Finish();
                return boxWhenDayEnded is not null;
            }, 60 * 60 * 3);
        }
        finally
        {
            SpecialItemPlacer.s_SpecialItemPicked_event -= OnPicked;
            GameManager.s_OnStateChanged_event -= OnGame;
        }
        Assert.Equal(LunchBoxState.FinishClosed, boxWhenDayEnded);
        Assert.Equal(6, placed);
        Assert.Equal(6, picks);                 // one press per item: no miss, no drop
    }
}
