using System.Numerics;
using BentoDays.Engine.Graphics;

namespace BentoDays.Engine.Rendering;

/// <summary>One copy of a mesh to draw: where (local-to-world, System.Numerics order) and in which tint.</summary>
public readonly record struct MeshInstance(Matrix4x4 World, ColorRgba Color);
