using System.Numerics;
using BentoDays.Engine.Core;

namespace BentoDays.Engine.UI;

/// <summary>
/// The user interface of one loop: the active canvases, the text measurer and sprite library, and the
/// pointer routing. Early in each frame, before any component runs, it hit-tests the pointer against
/// the raycast-target widgets, top-most first (canvases by sort order, then hierarchy order: later is
/// on top). A press that lands on one belongs to the interface: the widget's button or joystick (on its
/// object or the nearest above) receives the press, and a button's click runs on the release. Unless
/// that widget shares its press with the scene (the joystick does), <see cref="Input.InputState.PointerOverUI"/>
/// is set for that frame and for every frame until the press is released (the release frame included),
/// so the 3D scene never sees it. A press that lands on no widget is the scene's. While an overlay blocks input (<see cref="Input.InputState.Blocked"/>)
/// the interface ignores the pointer and a press in progress is cancelled.
/// </summary>
public sealed class UISystem : EngineSystem
{
    /// <inheritdoc />
    public override SystemOrder Order => SystemOrder.UserInterface;

    private readonly List<Canvas> _canvases = [];
    private readonly List<Joystick> _joysticks = [];
    private readonly List<Widget> _scratch = [];
    private bool _orderDirty;
    private bool _pressOverUI;
    private bool _pressKeptFromScene;
    private Widget? _pressHandler;
    private Widget? _hovered;

    /// <summary>Measures text for label layout; the window host replaces the approximate default with its font's.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>
    /// How much larger than authored labels draw their text (1 = as authored; the player's text size, kept as the
    /// loop's <see cref="GameLoop.TextScale"/>). A label grows only as far as its rectangle allows (<see cref="TextLabel.LayOut"/>).
    /// </summary>
    public float TextScale
    {
        get => Loop.TextScale;
        set => Loop.TextScale = value;
    }

    /// <summary>Sprites by name.</summary>
    public SpriteLibrary Sprites { get; } = new();

    /// <summary>The active canvases in drawing order (lowest sort order first).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfDirty();
            return _canvases;
        }
    }

    /// <summary>True from the frame a press landed on a widget until the frame it is released (also for a joystick, which shares it with the scene).</summary>
    public bool PointerCaptured => _pressOverUI;

    /// <summary>The button or joystick the current press belongs to, or null.</summary>
    public Widget? PressedWidget => _pressHandler;

    /// <summary>The button or joystick under the free pointer (no press held), or null.</summary>
    public Widget? HoveredWidget => _hovered;

    /// <summary>Every visible widget of every active canvas, back to front (the order they are drawn in).</summary>
    public void CollectDrawOrder(List<Widget> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        SortIfDirty();
        for (var i = 0; i < _canvases.Count; i++) Collect(_canvases[i].SceneObject, into);
    }

    /// <summary>The visible widgets of one canvas, back to front (a nested canvas's widgets are not included).</summary>
    public void CollectDrawOrder(Canvas canvas, List<Widget> into)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        if (canvas.IsActiveAndEnabled) Collect(canvas.SceneObject, into);
    }

    /// <summary>The top-most raycast-target widget at <paramref name="screenPoint"/>, or null when the point is the scene's.</summary>
    public Widget? HitTest(Vector2 screenPoint)
    {
        CollectDrawOrder(_scratch);
        for (var i = _scratch.Count - 1; i >= 0; i--)
        {
            var w = _scratch[i];
            if (!w.RaycastTarget) continue;
            w.GetGroupState(out _, out _, out var blocks);
            if (blocks && w.ContainsScreenPoint(screenPoint)) return w;
        }
        return null;
    }

    /// <inheritdoc />
    protected override void EarlyUpdate()
    {
        var input = Loop.Input;
        var position = input.PointerPosition;

        if (_pressOverUI && input.Blocked) EndPress(position, cancelled: true);

        if (input.PointerPressed && !input.Blocked && !_pressOverUI)
        {
            var hit = HitTest(position);
            if (hit is not null)
            {
                _pressOverUI = true;
                _pressHandler = FindHandler(hit);
                _pressKeptFromScene = _pressHandler?.KeepsPressFromScene ?? true;
                SetHovered(null);
                _pressHandler?.PointerDown(position);
            }
        }

        if (_pressOverUI)
        {
            if (_pressKeptFromScene) input.PointerOverUI = true;
            if (input.PointerReleased) EndPress(position, cancelled: false);
            else if (input.PointerHeld) _pressHandler?.PointerDrag(position);
            else EndPress(position, cancelled: true);
        }

        SetHovered(input.PointerHeld || input.Blocked || _pressOverUI ? null : HandlerAt(position));

        for (var i = 0; i < _joysticks.Count; i++) _joysticks[i].UpdateFromKeys(input);
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(Joystick joystick)
    {
        if (!_joysticks.Contains(joystick)) _joysticks.Add(joystick);
    }

    internal void Unregister(Joystick joystick) => _joysticks.Remove(joystick);

    internal void MarkCanvasOrderDirty() => _orderDirty = true;

    private void EndPress(Vector2 position, bool cancelled)
    {
        var handler = _pressHandler;
        _pressOverUI = false;
        _pressHandler = null;
        handler?.PointerUp(position, cancelled);
    }

    /// <summary>Whether a press at <paramref name="position"/> reaches the scene: no widget takes it, or one that shares it (a joystick).</summary>
    internal bool PressReachesScene(Vector2 position)
    {
        var hit = HitTest(position);
        return hit is null || FindHandler(hit) is { KeepsPressFromScene: false };
    }

    /// <summary>The button or joystick a press at <paramref name="position"/> would go to, or null.</summary>
    internal Widget? HandlerAt(Vector2 position)
    {
        var hit = HitTest(position);
        return hit is null ? null : FindHandler(hit);
    }

    private void SetHovered(Widget? widget)
    {
        if (ReferenceEquals(widget, _hovered)) return;
        _hovered?.SetHovered(false);
        _hovered = widget;
        widget?.SetHovered(true);
    }

    /// <summary>The button or joystick that takes a press on <paramref name="hit"/>: on its object or the nearest above, within its canvas.</summary>
    private static Widget? FindHandler(Widget hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Widget { HandlesPointer: true, IsActiveAndEnabled: true } w) return w;
            if (obj.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private static void Collect(SceneObject obj, List<Widget> into)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Widget { IsActiveAndEnabled: true } w) into.Add(w);
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // A canvas below this one draws on its own (or not at all when disabled).
            if (!child.ActiveInHierarchy || child.GetComponent<Canvas>() is not null) continue;
            Collect(child, into);
        }
    }

    private void SortIfDirty()
    {
        if (!_orderDirty) return;
        _orderDirty = false;
        _canvases.Sort(static (a, b) =>
        {
            var c = a.SortOrder.CompareTo(b.SortOrder);
            return c != 0 ? c : a.CreationSequence.CompareTo(b.CreationSequence);
        });
    }
}
