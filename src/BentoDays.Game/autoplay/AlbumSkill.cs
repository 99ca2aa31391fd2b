using BentoDays.Engine.Core;
using BentoDays.Game.Album;
using BentoDays.Game.UI;

namespace BentoDays.Game.Autoplay;

/// <summary>
/// Once per run, when the first box is in the album, the built-in player opens the album from the pause
/// menu (the pause button, then the menu's Album button), looks at the newest page for a moment, turns back a
/// page when there is one, and closes it with its Close button; the pause menu skill then resumes the game.
/// </summary>
public sealed class AlbumSkill : IAutoplaySkill
{
    /// <summary>How long the player looks at a page, in real seconds.</summary>
    public const double LookSeconds = 1;

    private bool _done;
    private bool _turned;
    private double? _openSince;

    /// <summary>True while the album shows: nothing below it can be reached, so the other skills wait.</summary>
    public static bool AlbumIsOpen(GameLoop loop) => AlbumView.Find(loop) is { IsOpen: true };

    public Gesture? Next(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (AlbumView.Find(loop) is not { View: { } pages } album) return null;
        var now = loop.Clock.UnscaledTime;
        if (album.IsOpen)
        {
            _openSince ??= now;
            if (now - _openSince < LookSeconds) return null;
            if (!_turned && album.PageIndex > 0)
            {
                _turned = true;
                _openSince = now;
                return Gesture.Tap(pages.Previous.GetScreenRect().Center);
            }
            _done = true;
            return Gesture.Tap(pages.Close.GetScreenRect().Center);
        }
        _openSince = null;
        if (_done || loop.Services.Find<AlbumBook>() is not { Entries.Count: > 0 } || AdCardSkill.CardIsUp(loop)) return null;
        if (PauseMenu.Find(loop) is not { View: { } menuView } menu) return null;
        if (menu.IsOpen) return menuView.Album is { IsVisible: true } button ? Gesture.Tap(button.GetScreenRect().Center) : null;
        return menuView.PauseButton.IsVisible ? Gesture.Tap(menuView.PauseButton.GetScreenRect().Center) : null;
    }
}
