using BentoDays.Game.Special;

namespace BentoDays.Game.Content.Model;

/// <summary>An item standing on the cutting board at the start: its kind, world x and z, and its turn in degrees.</summary>
public readonly record struct BoardItem(SpecialItemType Kind, float X, float Z, float Yaw = 0f);
