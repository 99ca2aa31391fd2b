using BentoDays.Engine.Core;
using BentoDays.Engine.Input;

namespace BentoDays.Engine.Services;

/// <summary>How a <see cref="Notice"/> is shown.</summary>
public enum NoticeKind
{
    /// <summary>A short line that shows for a while and goes away by itself.</summary>
    Toast,

    /// <summary>A panel over everything that stays until the player acknowledges it.</summary>
    Message,
}

/// <summary>Something the engine has to tell the player, whatever the game is showing.</summary>
public sealed class Notice
{
    internal Notice(long id, NoticeKind kind, string title, string text, string button, double? expiresAt, Action? acknowledged)
    {
        Id = id;
        Kind = kind;
        Title = title;
        Text = text;
        Button = button;
        ExpiresAt = expiresAt;
        Acknowledged = acknowledged;
    }

    /// <summary>Increases with every notice posted, so a host can tell new ones from those it has seen.</summary>
    public long Id { get; }

    /// <summary>A short toast that fades by itself, or a message the player acknowledges.</summary>
    public NoticeKind Kind { get; }

    /// <summary>The heading of a message (empty for a toast).</summary>
    public string Title { get; }

    /// <summary>What the notice says.</summary>
    public string Text { get; }

    /// <summary>The label of the button that acknowledges a message (empty for a toast).</summary>
    public string Button { get; }

    /// <summary>For a toast, the loop's unscaled time at which it goes away.</summary>
    public double? ExpiresAt { get; }

    internal Action? Acknowledged { get; }
}

/// <summary>
/// Notices for the player that come from the engine rather than from the game (progress that cannot be
/// saved, a save that cannot be read). Hosts draw them above everything: toasts for a few seconds, and
/// a message panel until the player acknowledges it. While a message shows, the game gets no input; a
/// click or tap anywhere, Enter, Space or Escape acknowledges it.
/// </summary>
public sealed class NoticeBoard : EngineSystem
{
    private readonly List<Notice> _notices = [];
    private long _nextId = 1;
    private bool _pressedOnMessage;

    /// <summary>A message panel covers the window, so it takes the input before anything else.</summary>
    public override SystemOrder Order => SystemOrder.Overlays;

    /// <summary>The notices showing, oldest first.</summary>
    public IReadOnlyList<Notice> Notices => _notices;

    /// <summary>The message waiting to be acknowledged, if any (the oldest one).</summary>
    public Notice? CurrentMessage => _notices.Find(n => n.Kind == NoticeKind.Message);

    /// <summary>Shows <paramref name="text"/> for <paramref name="seconds"/> of unscaled time.</summary>
    public Notice Toast(string text, double seconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        return Add(new Notice(_nextId++, NoticeKind.Toast, "", text, "", Loop.Clock.UnscaledTime + seconds, null));
    }

    /// <summary>
    /// Shows a message panel until the player acknowledges it; <paramref name="acknowledged"/> runs then.
    /// </summary>
    /// <remarks>Without <paramref name="button"/> the button reads "OK" (<c>engine.notice.ok</c> in the loop's texts).</remarks>
    public Notice ShowMessage(string title, string text, string? button = null, Action? acknowledged = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(title);
        ArgumentException.ThrowIfNullOrEmpty(text);
        button ??= EngineTexts.Get(Loop, "engine.notice.ok", "OK");
        ArgumentException.ThrowIfNullOrEmpty(button);
        return Add(new Notice(_nextId++, NoticeKind.Message, title, text, button, null, acknowledged));
    }

    /// <summary>Takes a notice down before its time (a toast that no longer holds).</summary>
    public void Remove(Notice notice) => _notices.Remove(notice);

    /// <summary>Acknowledges the current message, as the player's click would.</summary>
    public void Acknowledge()
    {
        if (CurrentMessage is not { } message) return;
        _notices.Remove(message);
        Loop.Log.Info($"Message acknowledged: {message.Title}");
        message.Acknowledged?.Invoke();
    }

    private Notice Add(Notice notice)
    {
        _notices.Add(notice);
        return notice;
    }

    /// <inheritdoc />
    protected override void EarlyUpdate()
    {
        var now = Loop.Clock.UnscaledTime;
        for (var i = _notices.Count - 1; i >= 0; i--)
        {
            if (_notices[i].ExpiresAt is { } end && now >= end) _notices.RemoveAt(i);
        }
        var input = Loop.Input;
        if (CurrentMessage is null)
        {
            _pressedOnMessage = false;
            return;
        }

        input.Blocked = true;
        var key = input.IsKeyPressed(Key.Enter) ? Key.Enter
            : input.IsKeyPressed(Key.Space) ? Key.Space
            : input.IsKeyPressed(Key.Escape) ? Key.Escape
            : (Key?)null;
        if (key is { } k) input.ConsumeKey(k);
        // A whole click on the message: a press that began before it showed does not count.
        if (input.PointerPressed) _pressedOnMessage = true;
        var clicked = _pressedOnMessage && input.PointerReleased;
        if (key is null && !clicked) return;
        _pressedOnMessage = false;
        Acknowledge();
        if (CurrentMessage is null) input.Blocked = false;
    }
}
