using System.Globalization;
using BentoDays.Engine.Core;
using BentoDays.Game.Core;

namespace BentoDays.Game.Autoplay;

/// <summary>
/// What an autoplayed run got through, counted from the game's own announcements (not from what the
/// player thinks it did): the days completed, the mini levels completed (a skipped themed one is never
/// completed) and the game time. The host adds the wall time it measured and prints <see cref="Line"/>.
/// </summary>
public sealed class AutoplaySummary : EngineSystem
{
    /// <inheritdoc />
    public override SystemOrder Order => SystemOrder.Game;

    /// <summary>Days completed since the game started.</summary>
    public int Days { get; private set; }

    /// <summary>Mini levels completed since the game started.</summary>
    public int MiniLevels { get; private set; }

    /// <summary>Scaled game time so far, in seconds.</summary>
    public double GameSeconds => Loop.Clock.TimeAsDouble;

    /// <summary>
    /// The summary line: <c>autoplay: D days, M mini levels, G game seconds, W wall seconds, Nx real time</c>
    /// (the speed is left out when no wall time was measured).
    /// </summary>
    public string Line(double wallSeconds) => string.Create(CultureInfo.InvariantCulture,
        $"autoplay: {Days} days, {MiniLevels} mini levels, {GameSeconds:0.0} game seconds, {wallSeconds:0.00} wall seconds{(wallSeconds > 0 ? $", {GameSeconds / wallSeconds:0}x real time" : "")}");

    protected override void OnAttach()
    {
        GameManager.s_OnStateChanged_event += OnGameStateChanged;
        MiniLevel.s_OnStateChanged_event += OnMiniLevelStateChanged;
    }

    protected override void Shutdown()
    {
        GameManager.s_OnStateChanged_event -= OnGameStateChanged;
        MiniLevel.s_OnStateChanged_event -= OnMiniLevelStateChanged;
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.DayCompleted) Days++;
    }

    private void OnMiniLevelStateChanged(MiniLevelState state, MiniLevelType type)
    {
        if (state == MiniLevelState.Completed) MiniLevels++;
    }
}
