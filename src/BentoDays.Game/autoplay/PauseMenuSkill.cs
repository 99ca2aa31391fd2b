using BentoDays.Engine.Core;
using BentoDays.Game.UI;

namespace BentoDays.Game.Autoplay;

/// <summary>
/// Once per run, a while into the first day, the built-in player opens the pause menu with its button,
/// looks at it for a moment, and resumes with the menu's Resume button, as a curious player would.
/// A menu opened some other way is resumed the same way.
/// </summary>
public sealed class PauseMenuSkill : IAutoplaySkill
{
    /// <summary>The game time the run plays before the player opens the menu.</summary>
    public const double PlayBeforePausing = 20;

    /// <summary>How long the player looks at the open menu, in real seconds.</summary>
    public const double LookSeconds = 1;

    private bool _pausedOnce;
    private double? _openSince;

    /// <summary>True while the menu is open: nothing below it can be reached, so the other skills wait.</summary>
    public static bool MenuIsOpen(GameLoop loop) => PauseMenu.Find(loop) is { IsOpen: true };

    public Gesture? Next(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (PauseMenu.Find(loop) is not { View: { } view } menu) return null;
        var now = loop.Clock.UnscaledTime;
        if (menu.IsOpen)
        {
            _openSince ??= now;
            if (now - _openSince < LookSeconds) return null;
            return Gesture.Tap(view.Resume.GetScreenRect().Center);
        }
        _openSince = null;
        if (_pausedOnce || loop.Clock.TimeAsDouble < PlayBeforePausing || !view.PauseButton.IsVisible || AdCardSkill.CardIsUp(loop)) return null;
        _pausedOnce = true;
        return Gesture.Tap(view.PauseButton.GetScreenRect().Center);
    }
}
