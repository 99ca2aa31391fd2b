using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.UI;

namespace BentoDays.Game.UI;

/// <summary>
/// Shows that a button can be clicked: while the pointer hovers it, it rises a little (off its base,
/// when it has one) and settles back when the pointer leaves. It only moves the object, so a click's
/// bounce (a scale) plays as before. It runs on real time, so it also works in the pause menu. Under reduced
/// motion it stays put (the button's colour still shows the hover).
/// </summary>
public sealed class HoverLift : Component
{
    /// <summary>How far the hovered button rises, in canvas units.</summary>
    public const float Rise = 9f;

    // The fraction of the way to the target covered per second.
    private const float Speed = 14f;

    private float _lift;
    private Vector2? _rest;

    /// <summary>The button whose hover state lifts this object.</summary>
    public Button? Button { get; set; }

    protected override void OnUpdate()
    {
        if (Button is not { } button || SceneObject.GetComponent<RectTransform>() is not { } rect) return;
        var target = button.State == ButtonState.Highlighted ? 1f : 0f;
        // At rest the object is left alone (the game may move it); its place then is where it rests.
        if (_lift == 0)
        {
            if (target == 0) return;
            _rest = rect.AnchoredPosition;
        }
        _lift += (target - _lift) * MathF.Min(1f, Speed * Time.UnscaledDeltaTime);
        if (MathF.Abs(target - _lift) < 0.01f) _lift = target;
        rect.AnchoredPosition = _rest!.Value + new Vector2(0, Rise * Loop.Motion.Amount * _lift);
    }

    protected override void OnDisable()
    {
        if (_lift != 0 && _rest is { } rest && SceneObject.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = rest;
        _lift = 0;
    }
}
