/*
 * Checks what the game writes to its saved numbers: the defaults on first start, the changes at
 * the end of a day, the banking of coins, and the repair of impossible values. Most tests boot a
 * game, write preferences by key, drive the coin manager, save system or game state, and read the
 * same keys back. The managers are reached through static Instance properties, so a test has to
 * boot its game before it uses them. Values that must be present at start go into a preferences
 * store that is handed to the boot.
 */
using BentoDays.Engine.Services;
using BentoDays.Game.Core;
using BentoDays.Game.Economy;

namespace BentoDays.Game.Tests.Core;

public class SaveTests
{
    /// <summary>
    /// The caller owns the returned game and disposes it. Without the step the default keys would
    /// not be there yet, and a test's own values have to come after them.
    /// </summary>
    private static GameTest StartedGame()
    {
        var t = GameTest.Booted();
        t.Host.Step(); // first frames: keys created, managers started
        return t;
    }

    /// <summary>
    /// Ends the day with no delay and runs one step, after which the tests read the saved values
    /// directly.
    /// </summary>
    private static void CompleteDay(GameTest t)
    {
        GameManager.Instance.ChangeGameState(GameState.DayCompleted, 0f);
        t.Host.Step();
    }

    [Fact]
    public void A_fresh_install_creates_five_keys_with_their_defaults_and_no_narrative_key()
    {
        using var t = StartedGame();
        Assert.Equal(
            new Dictionary<string, int>
            {
                ["GlobalLevelNumber"] = 1,
                ["DayNumber"] = 1,
                ["SceneIndex"] = 1,
                ["Coins"] = 0,
                ["MiniLevelNumber"] = 1,
            },
            t.Prefs.Snapshot());
        // Comparing dictionaries ignores order, so the order in which the keys were created is
        // checked separately.
        Assert.Equal(["GlobalLevelNumber", "DayNumber", "SceneIndex", "Coins", "MiniLevelNumber"], t.Prefs.Snapshot().Keys);
    }

    [Fact]
    public void Existing_keys_are_left_alone_on_start()
    {
        var prefs = new Engine.Services.PreferencesStore(null);
        // Both values differ from the defaults of 1 and 0, so a start that overwrote them would
        // show.
        prefs.SetInt("DayNumber", 7);
        prefs.SetInt("Coins", 1234);
        using var t = GameTest.Booted(prefs: prefs);
        t.Host.Step();
        Assert.Equal(7, t.Prefs.GetInt("DayNumber"));
        Assert.Equal(1234, t.Prefs.GetInt("Coins"));
    }

    /// <summary>
    /// The scenes form a cycle of ten: 9 goes to 10, and 10 goes back to 1. The day number is set
    /// to 12 in all the rows, which shows that the next scene comes from the saved scene and not
    /// from the day.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(9, 10)]
    [InlineData(10, 1)]
    public void The_day_completed_save_moves_to_the_next_scene_of_the_cycle(int scene, int next)
    {
        using var t = StartedGame();
        t.Prefs.SetInt("SceneIndex", scene);
        t.Prefs.SetInt("DayNumber", 12);
        t.Prefs.SetInt("MiniLevelNumber", 4);
        // A fresh start does not create this key, so the test writes it to have something to
        // reset.
        t.Prefs.SetInt("NarrativeProgressBarNum", 5);
        CompleteDay(t);
        Assert.Equal(next, t.Prefs.GetInt("SceneIndex"));
        Assert.Equal(13, t.Prefs.GetInt("DayNumber"));          // keeps growing past 10
        Assert.Equal(1, t.Prefs.GetInt("MiniLevelNumber"));
        Assert.Equal(1, t.Prefs.GetInt("NarrativeProgressBarNum"));
    }

    /// <summary>
    /// Both paths must end at 100 + 600 = 700. Adding the award again at a second bank or at the
    /// end of the day would give 1300.
    /// </summary>
    [Theory]
    [InlineData(true)]    // the celebration screen banks the coins, then the day ends
    [InlineData(false)]   // the day ends without a bank in between
    public void A_day_award_reaches_the_saved_coins_exactly_once(bool bankedFirst)
    {
        using var t = StartedGame();
        t.Prefs.SetInt("Coins", 100);
        CoinManager.Instance.UpdateCurrentCoins(600);
        if (bankedFirst)
        {
            SimpleSaveSystem.Instance.SaveCoins();
            Assert.Equal(700, t.Prefs.GetInt("Coins"));
            SimpleSaveSystem.Instance.SaveCoins();                  // a second bank adds nothing more
        }
        CompleteDay(t);
        Assert.Equal(700, t.Prefs.GetInt("Coins"));
        Assert.Equal(700, SimpleSaveSystem.Instance.savable_Coins);
    }

    /// <summary>
    /// The award is added and the result held between 0 and int.MaxValue: 30 - 50 gives 0, not -20.
    /// In the last row a plain int sum would pass the maximum and wrap to a negative number.
    /// </summary>
    [Theory]
    [InlineData(100, -50, 50)]                            // a negative award lowers the bank
    [InlineData(30, -50, 0)]                              // but never below nothing
    [InlineData(int.MaxValue, 1, int.MaxValue)]           // and a full bank stays full instead of turning negative
    [InlineData(int.MaxValue - 10, 600, int.MaxValue)]
    public void The_bank_changes_by_the_signed_award_within_its_range(int saved, int award, int expected)
    {
        using var t = StartedGame();
        t.Prefs.SetInt("Coins", saved);
        CoinManager.Instance.UpdateCurrentCoins(award);
        CompleteDay(t);
        Assert.Equal(expected, t.Prefs.GetInt("Coins"));
    }

    [Fact]
    public void Coins_tripled_after_a_bank_add_only_the_difference_and_the_next_day_starts_fresh()
    {
        using var t = StartedGame();
        CoinManager.Instance.UpdateCurrentCoins(500);
        SimpleSaveSystem.Instance.SaveCoins();
        // The day's total goes from 500 to 1500 with 500 already banked, so the end of the day may
        // add only 1000.
        CoinManager.Instance.UpdateCurrentCoinsMultiply(500, 3);
        CompleteDay(t);
        Assert.Equal(1500, t.Prefs.GetInt("Coins"));

        // The new day comes some steps after the completed one. By then the day's coins are back
        // at 0, and the amount already banked must be forgotten too, or the next 50 would not
        // raise the bank from 1500 to 1550.
        t.Host.StepUntil(() => GameManager.Instance.State == GameState.NewDayLoaded);
        Assert.Equal(0, CoinManager.Instance.CurrentCoins);
        CoinManager.Instance.UpdateCurrentCoins(50);
        SimpleSaveSystem.Instance.SaveCoins();
        Assert.Equal(1550, t.Prefs.GetInt("Coins"));
    }

    [Fact]
    public void Mission_number_development_operations_and_staging_reset()
    {
        using var t = StartedGame();
        var save = SimpleSaveSystem.Instance;
        t.Prefs.DeleteKey("GlobalLevelNumber");
        save.SaveGlobalLvlNum();                                    // missing key reads 1, writes 2
        Assert.Equal(2, t.Prefs.GetInt("GlobalLevelNumber"));
        Assert.Equal(2, save.globalLvlNum_Visualize);
        Assert.Equal(2, save.CurrentGlobalLvlNum());

        // The quick saves write the fields as they stand, without adding one.
        save.miniLvlNum = 3;
        save.dayNum = 9;
        save.QuickSaveMiniLvlNum();
        save.QuickSaveDayNum();
        Assert.Equal(3, t.Prefs.GetInt("MiniLevelNumber"));
        Assert.Equal(9, t.Prefs.GetInt("DayNumber"));
        Assert.True(t.Log.Contains("Quick Save MiniLvl") && t.Log.Contains("Quick Save DayNum"));

        CompleteDay(t);
        // Shows that the copies were filled by the day's save, so the zeros expected after the new
        // day loads come from a reset.
        Assert.NotEqual(0, save.savable_DayNumber);
        t.Host.StepUntil(() => GameManager.Instance.State == GameState.NewDayLoaded);
        Assert.Equal([0, 0, 0, 0, 0], [save.savable_GlobalLvlNumber, save.savable_DayNumber, save.savable_SceneIndex, save.savable_Coins, save.savable_MiniLvlNumber]);

        save.DeleteSavedData();
        Assert.Empty(t.Prefs.Snapshot());
        Assert.True(t.Log.Contains("Deleted Saved Data"));
        Assert.Equal(0, save.GetSavedCoins());
    }

    /// <summary>
    /// Adding one to int.MaxValue would wrap to a negative number. The mission number is raised by
    /// its own save and the day number by the end of the day, so both calls are needed.
    /// </summary>
    [Fact]
    public void The_day_and_the_mission_number_stop_at_the_largest_number_instead_of_wrapping()
    {
        using var t = StartedGame();
        t.Prefs.SetInt("DayNumber", int.MaxValue);
        t.Prefs.SetInt("GlobalLevelNumber", int.MaxValue);
        SimpleSaveSystem.Instance.SaveGlobalLvlNum();
        CompleteDay(t);
        Assert.Equal(int.MaxValue, t.Prefs.GetInt("DayNumber"));
        Assert.Equal(int.MaxValue, t.Prefs.GetInt("GlobalLevelNumber"));
    }

    [Theory]
    [InlineData("DayNumber", -5, 1)]
    [InlineData("DayNumber", 0, 1)]
    [InlineData("GlobalLevelNumber", -3, 1)]
    [InlineData("Coins", -100, 0)]
    [InlineData("NarrativeProgressBarNum", -1, 1)]
    [InlineData("SceneIndex", -1, 7)]                     // the scene of day 7 in the cycle
    [InlineData("SceneIndex", 9999, 7)]
    [InlineData("SceneIndex", 0, 7)]
    public void A_saved_number_no_run_can_write_is_salvaged_on_start_and_reported(string key, int saved, int salvaged)
    {
        // This log belongs to the preferences store made here, so the report is looked for in it
        // and not in the game's own log.
        using var log = new Engine.Services.Log(console: false);
        var prefs = new Engine.Services.PreferencesStore(null, log);
        prefs.SetInt("DayNumber", 7);
        // Written after the day number, so in the DayNumber rows it replaces the 7. In the other
        // rows day 7 stays, and a bad scene index is rebuilt from it as scene 7.
        prefs.SetInt(key, saved);
        using var t = GameTest.Booted(prefs: prefs);
        t.Host.Step();
        Assert.Equal(salvaged, t.Prefs.GetInt(key));
        Assert.True(log.Contains($"Preferences: \"{key}\" was {saved}"));
        Assert.NotNull(t.Prefs.Damage);
        if (key != "DayNumber") Assert.Equal(7, t.Prefs.GetInt("DayNumber"));
    }

    [Fact]
    public void Sound_saved_numbers_are_not_reported()
    {
        using var log = new Engine.Services.Log(console: false);
        var prefs = new Engine.Services.PreferencesStore(null, log);
        // These sit on the edges of what is accepted: the largest day, the last scene of the
        // cycle, no coins and the first mission. A check that is too strict by one would report
        // them.
        foreach (var (key, value) in new[] { ("DayNumber", int.MaxValue), ("SceneIndex", 10), ("Coins", 0), ("GlobalLevelNumber", 1) })
            prefs.SetInt(key, value);
        using var t = GameTest.Booted(prefs: prefs);
        t.Host.Step();
        Assert.Null(t.Prefs.Damage);
        Assert.Equal(0, log.TotalLines);
        Assert.Equal(10, t.Prefs.GetInt("SceneIndex"));
    }
}
