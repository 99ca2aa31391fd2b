using BentoDays.Engine.Core;
using BentoDays.Engine.Raylib.Hosting;
using BentoDays.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace BentoDays.Engine.Raylib.UI;

/// <summary>
/// Draws the keyboard and gamepad focus over the interface: a rounded ring round the focused place, a
/// dark band outside a light one so it reads on any background, breathing gently so the eye finds it;
/// while a press of the focus is held the ring is drawn solid and thicker. Nothing is drawn while the
/// mouse is in use. One renderer sits among the interface's layers, a second (<c>onOverlay</c>) above the
/// full-window overlays for the focus on an advertisement card's buttons.
/// </summary>
/// <param name="onOverlay">True for the renderer drawn above the overlays.</param>
public sealed class FocusRingRenderer(bool onOverlay = false) : IRaylibLayer
{
    /// <inheritdoc />
    public void Draw(GameLoop loop)
    {
        if (loop.FindSystem<FocusNavigator>() is not { Active: true, RingRect: { } rect } navigator || navigator.RingOnOverlay != onOverlay) return;
        var (outer, inner, thick) = Bands(rect, loop.Screen.Width, loop.Screen.Height, navigator.Holding);
        var scale = MathF.Max(1f, MathF.Min(loop.Screen.Width, loop.Screen.Height) / 540f);
        var breath = navigator.Holding ? 1f : 0.75f + 0.25f * MathF.Sin((float)loop.Clock.UnscaledTime * 5f);
        var roundness = MathF.Min(0.5f, 24f * scale / MathF.Max(1f, MathF.Min(inner.Width, inner.Height)));
        DrawRectangleRoundedLinesEx(outer, roundness, 12, thick, new Color(40, 30, 60, (int)(200 * breath)));
        DrawRectangleRoundedLinesEx(inner, roundness, 12, thick, new Color(255, 214, 64, (int)(255 * breath)));
    }

    /// <summary>
    /// The dark band's and the light band's rectangles round <paramref name="rect"/> and their thickness, on a
    /// <paramref name="width"/> × <paramref name="height"/> window: the ring keeps a band's width inside the window,
    /// so a place at its edge (the pause button in a corner) still shows the whole ring.
    /// </summary>
    public static (Rectangle Outer, Rectangle Inner, float Thick) Bands(UIRect rect, int width, int height, bool holding)
    {
        var scale = MathF.Max(1f, MathF.Min(width, height) / 540f);
        var pad = 5f * scale;
        var thick = (holding ? 5f : 3.5f) * scale;
        var grow = pad + thick;
        float left = MathF.Max(rect.X - grow, thick), top = MathF.Max(rect.Y - grow, thick);
        float right = MathF.Min(rect.X + rect.Width + grow, width - thick), bottom = MathF.Min(rect.Y + rect.Height + grow, height - thick);
        var outer = new Rectangle(left, top, MathF.Max(right - left, 2f * thick), MathF.Max(bottom - top, 2f * thick));
        var inner = new Rectangle(outer.X + thick, outer.Y + thick, MathF.Max(outer.Width - 2f * thick, 1f), MathF.Max(outer.Height - 2f * thick, 1f));
        return (outer, inner, thick);
    }
}
