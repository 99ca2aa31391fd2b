using BentoDays.Engine.Graphics;

namespace BentoDays.Game.Shop;

/// <summary>The faces of the shop's buttons: the page or item chosen, one put to use, one to buy, one out of reach.</summary>
public sealed record ShopColours(ColorRgba Chosen, ColorRgba Muted, ColorRgba Buy, ColorRgba OutOfReach);
