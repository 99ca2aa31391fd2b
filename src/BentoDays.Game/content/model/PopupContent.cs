using BentoDays.Engine.Graphics;
using BentoDays.Game.Unlockables;

namespace BentoDays.Game.Content.Model;

/// <summary>
/// What one unlockable popup shows: the item's friendly name, badge colour and, when the name is a food, a box
/// or the popup is a character's, the kind of thing it is (its model turns on the popup).
/// </summary>
internal sealed record PopupContent(string ItemName, ColorRgba BadgeColor, string ThemeName = "Party box", UnlockableItemType? Kind = null);
