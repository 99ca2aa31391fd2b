using BentoDays.Engine.Graphics;

namespace BentoDays.Game.Content.Model;

/// <summary>How a box is coloured (colours of the game's palette).</summary>
/// <param name="Walls">The wall bands, bottom up (one colour: plain walls).</param>
/// <param name="Floor">The inside floor.</param>
/// <param name="Lid">The lid.</param>
/// <param name="LidBands">Across a rectangle's lid: one colour is a ribbon across the middle, more are stripes back to front.</param>
/// <param name="Knob">The knob of a round or heart lid.</param>
/// <param name="CompartmentRim">When set, a low rim of this colour rings each compartment in place of dividers.</param>
/// <param name="SlotRing">When set, a ring of this colour marks each one-by-one placement (where small things stack).</param>
public sealed record BoxLook(
    IReadOnlyList<ColorRgba> Walls, ColorRgba Floor, ColorRgba Lid, IReadOnlyList<ColorRgba> LidBands,
    ColorRgba? Knob = null, ColorRgba? CompartmentRim = null, ColorRgba? SlotRing = null);
