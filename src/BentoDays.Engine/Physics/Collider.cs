using BentoDays.Engine.Scenes;

namespace BentoDays.Engine.Physics;

/// <summary>Base of every collider shape; filled in by the physics layer.</summary>
public abstract class Collider : Component
{
}
