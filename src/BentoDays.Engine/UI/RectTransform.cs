using System.Numerics;
using BentoDays.Engine.Core;

namespace BentoDays.Engine.UI;

/// <summary>
/// The layout rectangle of a user-interface object, placed inside its parent's rectangle (the nearest
/// ancestor with a RectTransform, or the canvas) with the usual anchor semantics. Normalised values
/// (<see cref="AnchorMin"/>, <see cref="AnchorMax"/>, <see cref="Pivot"/>) have (0, 0) at the bottom
/// left and (1, 1) at the top right; <see cref="AnchoredPosition"/> and <see cref="SizeDelta"/> are in
/// canvas units with y up. The object's <see cref="Transform.LocalScale"/> (x, y) scales the rectangle
/// and everything below it about the pivot (punch-scale effects); its position and rotation are not
/// used. Screen results are in pixels with the origin at the top left. Everything is computed on demand
/// from the current values and window size, so there is nothing to refresh.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>The anchor of the rectangle's lower left corner in the parent, normalised.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>The anchor of the rectangle's upper right corner in the parent, normalised.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point the rectangle is positioned and scaled about, normalised within itself.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchor reference point (between the anchors, at the pivot's fraction), canvas units, y up.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The size added to the distance between the anchors (the size itself when the anchors meet), canvas units.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The local scale in the layout plane (x and y of the transform's local scale).</summary>
    public Vector2 LocalScale
    {
        get => new(Transform.LocalScale.X, Transform.LocalScale.Y);
        set => Transform.LocalScale = new Vector3(value.X, value.Y, Transform.LocalScale.Z);
    }

    /// <summary>The lower left corner relative to the lower left anchor (canvas units).</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The upper right corner relative to the upper right anchor (canvas units).</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The rectangle's size in canvas units before scaling.</summary>
    public Vector2 Size
    {
        get
        {
            GetMapping(out var size);
            return size;
        }
    }

    /// <summary>The canvas this rectangle belongs to (nearest canvas on this object or above), or null.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>
    /// The pivot's position on the screen in pixels. Setting it moves <see cref="AnchoredPosition"/> so
    /// the pivot lands there (the anchors stay).
    /// </summary>
    public Vector2 ScreenPosition
    {
        get => GetMapping(out var size).Apply(Pivot * size);
        set
        {
            if (SceneObject.GetComponent<Canvas>() is not null) return;
            var parent = GetParentMapping(out var parentSize);
            var anchorMin = AnchorMin * parentSize;
            var reference = anchorMin + (AnchorMax * parentSize - anchorMin) * Pivot;
            AnchoredPosition = parent.Inverse(value) - reference;
        }
    }

    /// <summary>Screen pixels per canvas unit along x and y for this rectangle (canvas scale × local scales).</summary>
    public Vector2 ScreenScale
    {
        get
        {
            var s = GetMapping(out _).Scale;
            return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    /// <summary>The rectangle on the screen in pixels (origin top left), after every scale above and at it.</summary>
    public UIRect GetScreenRect() => GetMapping(out var size).MapRect(size);

    /// <summary>True when <paramref name="screenPoint"/> lies inside <see cref="GetScreenRect"/>.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => GetScreenRect().Contains(screenPoint);

    /// <summary>Sets both anchors.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Anchors to a single point of the parent and sets the size and position there.</summary>
    public void Place(Vector2 anchor, Vector2 pivot, Vector2 anchoredPosition, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
    }

    /// <summary>Stretches over the whole parent, inset by the given margins (canvas units).</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SetOffsets(new Vector2(left, bottom), new Vector2(-right, -top));
    }

    /// <summary>Creates a child object of <paramref name="parent"/> with a RectTransform.</summary>
    public static RectTransform Create(SceneObject parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.CreateChild(name).AddComponent<RectTransform>();
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + SizeDelta * Pivot;
    }

    /// <summary>
    /// The mapping of this rectangle's own space (origin at its lower left corner, y up, canvas units) to
    /// the screen, and its unscaled size.
    /// </summary>
    internal UIMapping GetMapping(out Vector2 size)
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas is not null) return canvas.GetMapping(out size);

        var parent = GetParentMapping(out var parentSize);
        var anchorMin = AnchorMin * parentSize;
        var anchorMax = AnchorMax * parentSize;
        size = anchorMax - anchorMin + SizeDelta;
        var pivotPoint = anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition;
        var scale = LocalScale;
        return parent.Then(pivotPoint - Pivot * size * scale, scale);
    }

    /// <summary>The mapping and size of the space this rectangle is laid out in.</summary>
    internal UIMapping GetParentMapping(out Vector2 size)
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            var canvas = obj.GetComponent<Canvas>();
            if (canvas is not null) return canvas.GetMapping(out size);
            var rect = obj.GetComponent<RectTransform>();
            if (rect is not null) return rect.GetMapping(out size);
        }
        // Outside any canvas: lay out against the whole window at one pixel per unit.
        var screen = Loop.Screen;
        size = new Vector2(screen.Width, screen.Height);
        return new UIMapping(new Vector2(0, screen.Height), new Vector2(1, -1));
    }
}
