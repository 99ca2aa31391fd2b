using BentoDays.Engine.Core;

namespace BentoDays.Game.Food;

/// <summary>Marks an object that the 3D scroll bar lays out; no behaviour.</summary>
public sealed class ThreeDScrollElement : Component;
