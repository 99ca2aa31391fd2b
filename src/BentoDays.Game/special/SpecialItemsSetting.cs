using BentoDays.Engine.Core;

namespace BentoDays.Game.Special;

/// <summary>Marks the object under which a mini level's special items stand; let-go items return under it.</summary>
public sealed class SpecialItemsSetting : Component
{
}
