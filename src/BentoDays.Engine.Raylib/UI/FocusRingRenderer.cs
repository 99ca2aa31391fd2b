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
/// mouse is in use.
/// </summary>
public sealed class FocusRingRenderer : IRaylibLayer
{
    /// <inheritdoc />
    public void Draw(GameLoop loop)
    {
        if (loop.FindSystem<FocusNavigator>() is not { Active: true, RingRect: { } rect } navigator) return;
        var scale = MathF.Max(1f, MathF.Min(loop.Screen.Width, loop.Screen.Height) / 540f);
        var pad = 5f * scale;
        var thick = (navigator.Holding ? 5f : 3.5f) * scale;
        var breath = navigator.Holding ? 1f : 0.75f + 0.25f * MathF.Sin((float)loop.Clock.UnscaledTime * 5f);
        var outer = new Rectangle(rect.X - pad - thick, rect.Y - pad - thick, rect.Width + 2f * (pad + thick), rect.Height + 2f * (pad + thick));
        var inner = new Rectangle(rect.X - pad, rect.Y - pad, rect.Width + 2f * pad, rect.Height + 2f * pad);
        var roundness = MathF.Min(0.5f, 24f * scale / MathF.Max(1f, MathF.Min(inner.Width, inner.Height)));
        DrawRectangleRoundedLinesEx(outer, roundness, 12, thick, new Color(40, 30, 60, (int)(200 * breath)));
        DrawRectangleRoundedLinesEx(inner, roundness, 12, thick, new Color(255, 214, 64, (int)(255 * breath)));
    }
}
