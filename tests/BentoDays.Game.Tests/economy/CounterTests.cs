/*
 * Follows the coin, score and gem counters through their arithmetic and the two moments that reset
 * them: a mini level starting to wait, and a finished scene load. One game runs through the whole
 * test, so each step relies on the values the step before it left behind.
 */
using BentoDays.Game.Core;
using BentoDays.Game.Economy;

namespace BentoDays.Game.Tests.Economy;

public class CounterTests
{
    [Fact]
    public void Coin_arithmetic_and_the_resets()
    {
        using var t = GameTest.Booted();
        t.Host.Step();
        var coins = CoinManager.Instance;
        var score = ScoreManager.Instance;
        var gems = GemManager.Instance;
        coins.UpdateCurrentCoins(10);
        // Multiplying does not build on the 10 already there: the result is 40 * 3 = 120, not 130.
        coins.UpdateCurrentCoinsMultiply(40, 3);
        Assert.Equal(120, coins.GetCoins());
        Assert.Equal(120, coins.currentCoins);
        score.UpdateScore(5);
        gems.UpdateGems(2);

        // A mini level starting resets the coins only.
        var level = t.Loop.CreateObject("Level").AddComponent<MiniLevel>(m => m.m_MiniLevelType = MiniLevelType.SpecialLevel);
        level.ChangeState(MiniLevelState.WaitingForInput);
        Assert.Equal((0, 5, 2), (coins.CurrentCoins, score.CurrentScore, gems.CurrentGems));

        // A completed scene load resets all three and announces none.
        coins.UpdateCurrentCoins(7);
        // One counter serves both events. Score and gems still hold 5 and 2 here, so the coming
        // reset really changes them, and a count of 0 shows that it does so silently.
        var announced = 0;
        Action count = () => announced++;
        ScoreManager.s_ScoreUpdated_event += count;
        GemManager.s_GemsUpdated_event += count;
        try
        {
            t.Host.StepUntil(() => GameManager.Instance.State == GameState.NewDayLoaded);
            Assert.Equal((0, 0, 0), (coins.CurrentCoins, score.CurrentScore, gems.CurrentGems));
            Assert.Equal(0, announced);
            Assert.Equal(5, score.m_CurrentScore);                 // the editor copy keeps its value
            Assert.Equal(0, gems.m_CurrentGems);

            // Adding nothing is still announced. It also proves that the handler was attached, so
            // the zero count above means something.
            score.UpdateScore(0);                                   // still announced
            Assert.Equal(1, announced);
        }
        finally
        {
            // The events are static and outlive the game, so the handlers are removed even when an
            // assertion fails.
            ScoreManager.s_ScoreUpdated_event -= count;
            GemManager.s_GemsUpdated_event -= count;
        }
    }
}
