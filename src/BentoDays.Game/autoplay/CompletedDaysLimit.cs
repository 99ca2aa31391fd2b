using BentoDays.Engine.Core;
using BentoDays.Game.Core;

namespace BentoDays.Game.Autoplay;

/// <summary>
/// Quits the game once a number of days have been completed (<c>--days N</c>); the day's progress is
/// saved in the same announcement, and the loop's shutdown writes it to disk.
/// </summary>
public sealed class CompletedDaysLimit : EngineSystem
{
    /// <inheritdoc />
    public override SystemOrder Order => SystemOrder.Game;

    /// <summary>The number of completed days after which the game quits (0: no limit).</summary>
    public int Limit { get; set; }

    /// <summary>The days completed since the game started.</summary>
    public int CompletedDays { get; private set; }

    protected override void OnAttach() => GameManager.s_OnStateChanged_event += OnStateChanged;

    protected override void Shutdown() => GameManager.s_OnStateChanged_event -= OnStateChanged;

    private void OnStateChanged(GameState state)
    {
        if (state != GameState.DayCompleted) return;
        CompletedDays++;
        if (Limit <= 0 || CompletedDays < Limit) return;
        Loop.Log.Info($"{CompletedDays} days completed: quitting.");
        Loop.RequestQuit();
    }
}
