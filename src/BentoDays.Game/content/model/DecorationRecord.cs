using BentoDays.Game.Shop;

namespace BentoDays.Game.Content.Model;

/// <summary>
/// A decoration the shop sells for the table (<c>content/shop.json</c>): its pieces, drawn like a table
/// setting's (<see cref="ScenePiece"/>), placed from its slot's spot on the table.
/// </summary>
/// <param name="Id">Its name in the saves: lower-case letters, digits and '-'.</param>
/// <param name="Name">What the player reads.</param>
/// <param name="Price">Its price in coins.</param>
/// <param name="Slot">Where it goes (never <see cref="ShopSlot.BoxLook"/>).</param>
/// <param name="Pieces">Its pieces, their <c>at</c> measured from the slot's spot.</param>
public sealed record DecorationRecord(string Id, string Name, int Price, ShopSlot Slot, IReadOnlyList<ScenePiece> Pieces);
