using System.Numerics;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;

namespace BentoDays.Engine.Rendering;

/// <summary>
/// Draws a procedural <see cref="Graphics.Meshes.Mesh"/> at the object's transform, lit by the scene's light:
/// the mesh's vertex colours times <see cref="BaseColor"/> (or the <c>"_Color"</c> override). Renderers
/// that share a mesh are drawn together in one instanced call, so share meshes between copies of a
/// model instead of building one per object.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The mesh to draw; nothing is drawn while it is null.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>
    /// A transform of the drawn mesh inside the object, applied before the object's own (identity by
    /// default): for a squash or a wobble of the picture that must not move the object or its colliders.
    /// </summary>
    public Matrix4x4 ModelOffset { get; set; } = Matrix4x4.Identity;

    /// <summary>The matrix the mesh is drawn with: <see cref="ModelOffset"/>, then the object's transform.</summary>
    public Matrix4x4 DrawMatrix => ModelOffset.IsIdentity ? Transform.LocalToWorldMatrix : ModelOffset * Transform.LocalToWorldMatrix;

    /// <summary>The tint multiplied into the vertex colours; white keeps them as built.</summary>
    public ColorRgba BaseColor { get; set; } = ColorRgba.White;

    /// <inheritdoc />
    public override ColorRgba AuthoredColor => BaseColor;

    /// <inheritdoc />
    public override bool HasContent => Mesh is { IndexCount: > 0 };

    /// <inheritdoc />
    public override MeshBounds Bounds =>
        Mesh is { } mesh ? mesh.Bounds.Transformed(DrawMatrix) : new MeshBounds(Transform.Position, Transform.Position);
}
