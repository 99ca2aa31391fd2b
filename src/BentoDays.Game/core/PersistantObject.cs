namespace BentoDays.Game.Core;

/// <summary>Marks the root of the managers: its object and everything beneath it exists once and survives scene loads.</summary>
public sealed class PersistantObject : GenericSingleton<PersistantObject>;
