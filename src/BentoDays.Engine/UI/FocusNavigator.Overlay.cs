using System.Numerics;
using BentoDays.Engine.Input;

namespace BentoDays.Engine.UI;

// The focus on a full-window overlay's buttons (an advertisement card), while the overlay takes the input.
public sealed partial class FocusNavigator
{
    private readonly List<OverlayButton> _overlayButtons = [];
    private readonly HashSet<object> _lastOverlayKeys = [];
    private object? _overlayKey;
    private int _overlayTapLeft;
    private bool _overlayKeyed;
    private Vector2 _overlayPoint;

    // A card over everything: its buttons are the only places; a press there is a click's press and release.
    private void FocusOverlay(InputState input)
    {
        _overlayButtons.Clear();
        Loop.Services.Find<IOverlayFocus>()?.CollectFocusButtons(_overlayButtons);
        if (_overlayButtons.Count == 0)
        {
            LeaveOverlay();
            return;
        }
        var index = _overlayButtons.FindIndex(b => Equals(b.Key, _overlayKey));
        if (_overlayTapLeft > 0)
        {
            // The press stays down for a few frames and lets go where it was made, as a click would.
            input.TakePointer(_overlayPoint, --_overlayTapLeft > 0);
            if (index >= 0) ShowOverlayRing(_overlayButtons[index]);
            return;
        }
        var direction = ReadDirection(input);
        var cycle = ReadCycle(input);
        var act = TakeKey(input, Key.Enter) | TakeKey(input, Key.Space) | input.IsPadPressed(GamepadButton.A);
        var key = direction != Vector2.Zero || cycle != 0 || act;
        if (index < 0) _overlayKeyed = false;
        if (!_active && !key) return;
        _active = true;
        if (!_overlayKeyed)
        {
            // The first key on a card only shows where the focus is: a press meant for the game just before the card
            // came up must not close it (and cut a rewarded card's watching short).
            _overlayKeyed = key;
            direction = Vector2.Zero;
            cycle = 0;
            act = false;
        }
        // A button that just came up (the claim after the countdown) takes the focus: it is the main choice.
        var arrived = _overlayButtons.FindIndex(b => !_lastOverlayKeys.Contains(b.Key));
        if (_lastOverlayKeys.Count > 0 && arrived >= 0) index = arrived;
        _lastOverlayKeys.Clear();
        foreach (var b in _overlayButtons) _lastOverlayKeys.Add(b.Key);
        if (index < 0) index = 0;
        if (cycle != 0) index = ((index + cycle) % _overlayButtons.Count + _overlayButtons.Count) % _overlayButtons.Count;
        if (direction != Vector2.Zero) index = NearestOverlayButton(index, direction);
        var button = _overlayButtons[index];
        _overlayKey = button.Key;
        ShowOverlayRing(button);
        if (!act) return;
        _overlayPoint = button.Center;
        _overlayTapLeft = TapFrames;
        input.TakePointer(_overlayPoint, true);
    }

    private void ShowOverlayRing(OverlayButton button)
    {
        RingRect = new UIRect(button.X, button.Y, button.Width, button.Height);
        RingOnOverlay = true;
    }

    private int NearestOverlayButton(int from, Vector2 direction)
    {
        var origin = _overlayButtons[from].Center;
        var best = from;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _overlayButtons.Count; i++)
        {
            var offset = _overlayButtons[i].Center - origin;
            if (i == from || Vector2.Dot(offset, direction) <= 1f || offset.LengthSquared() >= bestDistance) continue;
            best = i;
            bestDistance = offset.LengthSquared();
        }
        return best;
    }

    private void LeaveOverlay()
    {
        _overlayKey = null;
        _overlayTapLeft = 0;
        _overlayKeyed = false;
        _lastOverlayKeys.Clear();
        if (RingOnOverlay) RingRect = null;
        RingOnOverlay = false;
    }
}
