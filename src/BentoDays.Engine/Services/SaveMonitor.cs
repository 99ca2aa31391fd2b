using BentoDays.Engine.Core;

namespace BentoDays.Engine.Services;

/// <summary>
/// Makes trouble with saving visible and patient: failed saves of the loop's
/// <see cref="GameLoop.Preferences"/> are retried on the loop's unscaled clock with a growing delay
/// (see <see cref="PreferencesStore.RetryClock"/>), the player sees a toast when saving stops working
/// ("Progress cannot be saved: REASON") and another when it works again, and when the loop shuts down
/// one last save is tried at once, whatever the delay. Saved progress that was damaged and repaired
/// (<see cref="PreferencesStore.Damage"/>) is told to the player too, once.
/// </summary>
public sealed class SaveMonitor : EngineSystem
{
    /// <summary>How a failure toast begins; the reason follows.</summary>
    public const string FailureToastPrefix = "Progress cannot be saved: ";

    /// <summary>The toast shown when saving works again.</summary>
    public const string RecoveredToast = "Progress is saved again.";

    private const double FailureToastSeconds = 8;
    private const double DamageToastSeconds = 12;
    private const double RecoveredToastSeconds = 4;

    private Notice? _failureToast;
    private bool _damageTold;

    /// <summary>Last, so the save tried at shutdown holds what the game's own systems wrote as they stopped.</summary>
    public override SystemOrder Order => SystemOrder.Game;

    /// <inheritdoc />
    protected override void OnAttach()
    {
        // Only a store that writes a file can fail, be damaged or need a retry; memory has nothing to watch.
        if (Loop.Preferences is not PreferencesStore prefs) return;
        prefs.RetryClock ??= () => Loop.Clock.UnscaledTime;
        prefs.SaveFailed += OnSaveFailed;
        prefs.SaveRecovered += OnSaveRecovered;
        prefs.DamageFound += OnDamageFound;
        if (prefs.Damage is { } damage) OnDamageFound(damage);
    }

    /// <inheritdoc />
    protected override void Shutdown()
    {
        if (Loop.Preferences.HasUnsavedChanges) Loop.Preferences.FlushNow();
        if (Loop.Preferences is not PreferencesStore prefs) return;
        prefs.SaveFailed -= OnSaveFailed;
        prefs.SaveRecovered -= OnSaveRecovered;
        prefs.DamageFound -= OnDamageFound;
    }

    private void OnDamageFound(string damage)
    {
        if (_damageTold) return;
        _damageTold = true;
        // The store's words, or the loop's translation of them.
        Loop.GetSystem<NoticeBoard>().Toast(EngineTexts.Get(Loop, "engine.save.damaged", damage), DamageToastSeconds);
    }

    private void OnSaveFailed(string reason)
    {
        var board = Loop.GetSystem<NoticeBoard>();
        if (_failureToast is not null) board.Remove(_failureToast);
        _failureToast = board.Toast(EngineTexts.Get(Loop, "engine.save.failed", FailureToastPrefix + "{0}", reason), FailureToastSeconds);
    }

    private void OnSaveRecovered(int failedAttempts)
    {
        var board = Loop.GetSystem<NoticeBoard>();
        if (_failureToast is not null) board.Remove(_failureToast);
        _failureToast = null;
        board.Toast(EngineTexts.Get(Loop, "engine.save.recovered", RecoveredToast), RecoveredToastSeconds);
    }
}
