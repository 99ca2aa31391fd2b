using System.Numerics;
using BentoDays.Engine.Core;

namespace BentoDays.Engine.UI;

/// <summary>
/// A user-interface element on a scene object below a <see cref="Canvas"/>: something drawn (a
/// <see cref="Graphic"/>) or something the pointer operates (a <see cref="Button"/>, a
/// <see cref="Joystick"/>). It is laid out by the object's <see cref="UI.RectTransform"/> (added when
/// missing), shown while it is active and enabled, and drawn in hierarchy order. A press over a widget
/// with <see cref="RaycastTarget"/> belongs to the interface and does not reach the 3D scene.
/// </summary>
public abstract class Widget : Component
{
    private RectTransform? _rect;

    /// <summary>Whether the pointer hits this widget (and is then kept from the scene below).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The object's layout rectangle; added on first use when the object has none.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed)
                _rect = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            return _rect;
        }
    }

    /// <summary>The canvas the widget belongs to (nearest canvas on its object or above), or null.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>True when the widget is drawn: active and enabled, under an active and enabled canvas.</summary>
    public bool IsVisible => IsActiveAndEnabled && Canvas is { IsActiveAndEnabled: true };

    /// <summary>The opacity the canvas groups above give this widget (1 without groups).</summary>
    public float GroupAlpha
    {
        get
        {
            GetGroupState(out var alpha, out _, out _);
            return alpha;
        }
    }

    /// <summary>The widget's rectangle on the screen in pixels.</summary>
    public UIRect GetScreenRect() => RectTransform.GetScreenRect();

    /// <summary>True when a press at <paramref name="screenPoint"/> lands on this widget's shape.</summary>
    public virtual bool ContainsScreenPoint(Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);

    /// <summary>Combines the canvas groups from this object up to its canvas.</summary>
    internal void GetGroupState(out float alpha, out bool interactable, out bool blocksRaycasts)
    {
        alpha = 1f;
        interactable = true;
        blocksRaycasts = true;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            var components = obj.Components;
            var stop = false;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { IsActiveAndEnabled: true } g) continue;
                alpha *= Math.Clamp(g.Alpha, 0f, 1f);
                interactable &= g.Interactable;
                blocksRaycasts &= g.BlocksRaycasts;
                stop |= g.IgnoreParentGroups;
            }
            if (stop || obj.GetComponent<Canvas>() is not null) return;
        }
    }

    /// <summary>True for widgets that take a press themselves (buttons, joysticks).</summary>
    internal virtual bool HandlesPointer => false;

    /// <summary>
    /// Whether a press that this widget handles is kept from the 3D scene (a button's is). A widget that
    /// shares its press (the joystick) reads it while the scene's pointer channels see it too.
    /// </summary>
    internal virtual bool KeepsPressFromScene => true;

    /// <summary>A press that landed on this widget (or a child graphic without its own handler).</summary>
    internal virtual void PointerDown(Vector2 screenPoint) { }

    /// <summary>The press goes on; the pointer is at <paramref name="screenPoint"/>.</summary>
    internal virtual void PointerDrag(Vector2 screenPoint) { }

    /// <summary>The press ended: released at <paramref name="screenPoint"/>, or cancelled (no click).</summary>
    internal virtual void PointerUp(Vector2 screenPoint, bool cancelled) { }

    /// <summary>Whether the free pointer (no press) hovers this widget.</summary>
    internal virtual void SetHovered(bool hovered) { }

    /// <inheritdoc />
    protected override void OnCreate() => _ = RectTransform;
}
