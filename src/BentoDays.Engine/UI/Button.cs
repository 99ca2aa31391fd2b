using System.Numerics;
using BentoDays.Engine.Graphics;

namespace BentoDays.Engine.UI;

/// <summary>
/// A pressable widget. A click is a press that starts on the button and is released inside its
/// rectangle while the button is interactable; it runs <see cref="OnClick"/> early in that frame, before
/// any component updates. The button tints its <see cref="TargetGraphic"/> (by default the first graphic
/// on its own object) with the colour of its <see cref="State"/>. A disabled button still catches the
/// pointer, so presses on it never reach the scene.
/// </summary>
public sealed class Button : Widget
{
    private Graphic? _target;
    private bool _targetSet;
    private bool _pressed;
    private bool _pointerInside;
    private bool _hovered;

    /// <summary>Whether the button reacts; false shows the disabled tint and ignores clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>
    /// Whether the keyboard and pad focus goes to this button first when it comes up with others (a menu's
    /// main choice); otherwise the first new button in reading order takes it.
    /// </summary>
    public bool FocusFirst { get; set; }

    /// <summary>The tint at rest (<see cref="CurrentTint"/> in <see cref="ButtonState.Normal"/>).</summary>
    public ColorRgba NormalColor { get; set; } = ColorRgba.White;
    /// <summary>The tint while the free pointer hovers over the button.</summary>
    public ColorRgba HighlightedColor { get; set; } = new(235, 235, 235);
    /// <summary>The tint while a press that began on the button is held inside it.</summary>
    public ColorRgba PressedColor { get; set; } = new(200, 200, 200);
    /// <summary>The tint while the button is not interactable.</summary>
    public ColorRgba DisabledColor { get; set; } = new(200, 200, 200, 128);

    /// <summary>The callbacks run on each click.</summary>
    public UIEvent OnClick { get; } = new();

    /// <summary>The number of clicks so far.</summary>
    public int ClickCount { get; private set; }

    /// <summary>The graphic that shows the state tint; the first graphic on the button's object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetSet ? _target : SceneObject?.GetComponent<Graphic>();
        set
        {
            if (_target is not null && _target.TintSource == this) _target.TintSource = null;
            _targetSet = true;
            _target = value;
            if (value is not null) value.TintSource = this;
        }
    }

    /// <summary>True when <see cref="Interactable"/> and no canvas group above forbids interaction.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!Interactable) return false;
            GetGroupState(out _, out var groups, out _);
            return groups;
        }
    }

    /// <summary>The current visual state.</summary>
    public ButtonState State =>
        !IsInteractable ? ButtonState.Disabled
        : _pressed ? (_pointerInside ? ButtonState.Pressed : ButtonState.Normal)
        : _hovered ? ButtonState.Highlighted
        : ButtonState.Normal;

    /// <summary>The tint of the current state.</summary>
    public ColorRgba CurrentTint => State switch
    {
        ButtonState.Highlighted => HighlightedColor,
        ButtonState.Pressed => PressedColor,
        ButtonState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    internal override bool HandlesPointer => true;

    internal override void PointerDown(Vector2 screenPoint)
    {
        _pressed = true;
        _pointerInside = ContainsScreenPoint(screenPoint);
    }

    internal override void PointerDrag(Vector2 screenPoint) => _pointerInside = ContainsScreenPoint(screenPoint);

    internal override void PointerUp(Vector2 screenPoint, bool cancelled)
    {
        _pressed = false;
        if (cancelled || !IsActiveAndEnabled || !IsInteractable || !ContainsScreenPoint(screenPoint)) return;
        ClickCount++;
        OnClick.Invoke(e => Loop.ReportException(e, this, "OnClick"));
    }

    internal override void SetHovered(bool hovered) => _hovered = hovered;

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _pressed = false;
        _hovered = false;
    }
}
