using BentoDays.Engine.Core;

namespace BentoDays.Game.Special;

/// <summary>Marks a group of special items in a scene; it has no behaviour.</summary>
public sealed class SpecialItemsSet : Component
{
}
