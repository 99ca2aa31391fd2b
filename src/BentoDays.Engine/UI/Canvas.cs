using System.Numerics;
using BentoDays.Engine.Core;

namespace BentoDays.Engine.UI;

/// <summary>
/// The root of a screen-space overlay user interface. Every widget below this object (down to the next
/// canvas) is laid out in canvas units against <see cref="ReferenceResolution"/> (1080 × 1920 by
/// default) scaled to the window, and drawn over the 3D scene in hierarchy order. Canvases draw by
/// <see cref="SortOrder"/> (higher on top), equal orders in creation order. A canvas below another
/// canvas is a separate canvas: it lays out against the window again and sorts by its own order.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortOrder;

    /// <summary>The layout size the game is authored for, in canvas units.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>How the reference resolution maps onto the window (<see cref="CanvasScaleMode.Fit"/> by default).</summary>
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Fit;

    /// <summary>0 = scale by width, 1 = scale by height; only for <see cref="CanvasScaleMode.MatchWidthOrHeight"/>.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Drawing and hit-testing order among canvases; higher is on top.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (IsActiveAndEnabled) Loop.GetSystem<UISystem>().MarkCanvasOrderDirty();
        }
    }

    internal long CreationSequence => Sequence;

    /// <summary>Screen pixels per canvas unit for the current window size.</summary>
    public float ScaleFactor => Compute(Loop.Screen).Scale;

    /// <summary>The canvas's size in canvas units (the reference resolution, or larger when the canvas covers the window).</summary>
    public Vector2 Size => Compute(Loop.Screen).Size;

    /// <summary>The area the canvas covers, in screen pixels.</summary>
    public UIRect ScreenRect
    {
        get
        {
            var c = Compute(Loop.Screen);
            return new UIRect(c.Left, c.Top, c.Size.X * c.Scale, c.Size.Y * c.Scale);
        }
    }

    /// <summary>Creates an object with a canvas at the root of the active scene.</summary>
    public static Canvas Create(GameLoop loop, string name, int sortOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var obj = loop.CreateObject(name);
        obj.AddComponent<RectTransform>();
        return obj.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
    }

    /// <summary>The mapping of the canvas's own layout space (bottom left origin, y up) to the screen.</summary>
    internal UIMapping GetMapping(out Vector2 size)
    {
        var c = Compute(Loop.Screen);
        size = c.Size;
        return new UIMapping(new Vector2(c.Left, c.Top + c.Size.Y * c.Scale), new Vector2(c.Scale, -c.Scale));
    }

    private Layout Compute(ScreenInfo screen)
    {
        float w = screen.Width, h = screen.Height;
        var reference = new Vector2(MathF.Max(1, ReferenceResolution.X), MathF.Max(1, ReferenceResolution.Y));
        var fit = MathF.Min(w / reference.X, h / reference.Y);
        switch (ScaleMode)
        {
            case CanvasScaleMode.Expand:
                return new Layout(fit, 0, 0, new Vector2(w / fit, h / fit));
            case CanvasScaleMode.MatchWidthOrHeight:
                var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
                var scale = MathF.Exp(float.Lerp(MathF.Log(w / reference.X), MathF.Log(h / reference.Y), match));
                return new Layout(scale, 0, 0, new Vector2(w / scale, h / scale));
            default:
                var areaW = reference.X * fit;
                var areaH = reference.Y * fit;
                return new Layout(fit, (w - areaW) * 0.5f, (h - areaH) * 0.5f, reference);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => Loop.GetSystem<UISystem>().Register(this);

    /// <inheritdoc />
    protected override void OnDisable() => Loop.GetSystem<UISystem>().Unregister(this);

    private readonly record struct Layout(float Scale, float Left, float Top, Vector2 Size);
}
