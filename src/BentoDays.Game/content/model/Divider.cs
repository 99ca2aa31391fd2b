using System.Numerics;

namespace BentoDays.Game.Content.Model;

/// <summary>A low divider standing on a box's floor: its middle (x, z) and its footprint (x by z).</summary>
public readonly record struct Divider(Vector2 Center, Vector2 Size);
