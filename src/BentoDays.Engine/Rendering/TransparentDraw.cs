using BentoDays.Engine.Graphics.Meshes;

namespace BentoDays.Engine.Rendering;

/// <summary>A see-through mesh copy, drawn after the opaque ones, furthest first.</summary>
/// <param name="Mesh">The mesh.</param>
/// <param name="Instance">Where and in which tint.</param>
/// <param name="Depth">Distance along the view direction (the sorting key).</param>
public readonly record struct TransparentDraw(Mesh Mesh, MeshInstance Instance, float Depth);
