using System.Numerics;

namespace BentoDays.Game.Content.Model;

/// <summary>Where one target sits in its box (box space, floor at y = 0) and how far it is turned about y, in degrees.</summary>
public readonly record struct SpecialSpot(Vector3 Place, float Yaw = 0f);
