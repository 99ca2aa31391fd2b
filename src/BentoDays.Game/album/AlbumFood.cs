using BentoDays.Engine.Graphics;

namespace BentoDays.Game.Album;

/// <summary>
/// One piece of food in a photographed box, as the album draws it without the photo: where it lay seen from
/// above (<paramref name="X"/> across and <paramref name="Z"/> away from the viewer, each from −0.5 to 0.5 of the
/// box's extent), how large (a share of the box's width) and its main colour.
/// </summary>
/// <param name="Kind">The food's kind, by name.</param>
/// <param name="X">Across the box, left −0.5 to right 0.5.</param>
/// <param name="Z">Into the box, near −0.5 to far 0.5.</param>
/// <param name="Size">Its largest extent as a share of the box's width.</param>
/// <param name="Color">Its main colour.</param>
public sealed record AlbumFood(string Kind, float X, float Z, float Size, ColorRgba Color);
