using BentoDays.Engine.Core;

namespace BentoDays.Game.Input;

/// <summary>A marker for the player's object; no behaviour.</summary>
public sealed class Player : Component;
