using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.UI;

namespace BentoDays.Engine.Tests.UI;

/// <summary>
/// A headless loop with one canvas on a 540 × 960 window (half the 1080 × 1920 reference, so one canvas
/// unit is half a pixel) and helpers to place widgets by canvas coordinates.
/// </summary>
internal sealed class UIFixture
{
    public UIFixture(int width = 540, int height = 960)
    {
        T = new TestLoop();
        T.Loop.Screen.Set(width, height);
        Canvas = Canvas.Create(T.Loop, "Canvas");
        Probe = T.Create("SceneProbe").AddComponent<SceneInputProbe>();
    }

    public TestLoop T { get; }
    public Canvas Canvas { get; }
    public SceneInputProbe Probe { get; }
    public UISystem UI => T.Loop.GetSystem<UISystem>();

    /// <summary>A child of <paramref name="parent"/> (the canvas when null) anchored at the parent's bottom left, lower left corner at <paramref name="position"/>.</summary>
    public RectTransform Rect(string name, Vector2 position, Vector2 size, SceneObject? parent = null)
    {
        var rect = RectTransform.Create(parent ?? Canvas.SceneObject, name);
        rect.Place(Vector2.Zero, Vector2.Zero, position, size);
        return rect;
    }

    public Button AddButton(string name, Vector2 position, Vector2 size, SceneObject? parent = null)
    {
        var obj = Rect(name, position, size, parent).SceneObject;
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    public List<Widget> DrawOrder()
    {
        var list = new List<Widget>();
        UI.CollectDrawOrder(list);
        return list;
    }

    /// <summary>Presses at <paramref name="down"/> and releases at <paramref name="up"/> (screen pixels) over two frames.</summary>
    public void PressAndRelease(Vector2 down, Vector2 up)
    {
        T.Host.PointerDown(down);
        T.Host.Step();
        T.Host.PointerUp(up);
        T.Host.Step();
    }
}

/// <summary>Records, in its OnUpdate, what the 3D scene is allowed to see of the pointer.</summary>
internal sealed class SceneInputProbe : Component
{
    public int Presses;
    public int HeldFrames;
    public int Releases;

    public bool SawAnything => Presses + HeldFrames + Releases > 0;

    protected override void OnUpdate()
    {
        if (Input.ScenePointerPressed) Presses++;
        if (Input.ScenePointerHeld) HeldFrames++;
        if (Input.ScenePointerReleased) Releases++;
    }
}
