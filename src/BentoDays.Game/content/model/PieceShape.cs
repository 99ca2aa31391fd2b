namespace BentoDays.Game.Content.Model;

/// <summary>The shapes a table setting is made of, as a piece's <c>shape</c> names them (<c>"roundedBox"</c>).</summary>
public enum PieceShape
{
    /// <summary>A box of <c>size</c> [x, y, z].</summary>
    Box,
    /// <summary>A box of <c>size</c> with edges rounded by <c>radius</c> in <c>segments</c> steps.</summary>
    RoundedBox,
    /// <summary>A flat patch of <c>size</c> [x, z] facing up.</summary>
    Plane,
    /// <summary>A cylinder of <c>radius</c> and <c>height</c>, with <c>sides</c>.</summary>
    Cylinder,
    /// <summary>A cone of <c>radius</c> and <c>height</c>, with <c>sides</c>.</summary>
    Cone,
    /// <summary>A cut cone from a <c>bottom</c> radius to a <c>top</c> radius, <c>height</c> tall, with <c>sides</c>.</summary>
    Frustum,
    /// <summary>A sphere of <c>radius</c>, <c>rings</c> and <c>sides</c>.</summary>
    Sphere,
    /// <summary>A capsule of <c>radius</c> and <c>height</c>, with <c>sides</c> and cap <c>rings</c>.</summary>
    Capsule,
    /// <summary>An egg of <c>radius</c> and <c>height</c>, <c>rings</c> and <c>sides</c>.</summary>
    Egg,
    /// <summary>A ring of <c>radius</c> and tube <c>thickness</c>, <c>segments</c> round and <c>sides</c> round the tube.</summary>
    Torus,
    /// <summary>A flat disc of <c>radius</c> with <c>sides</c>, facing up.</summary>
    Disc,
    /// <summary>A slice of a disc of <c>radius</c>, <c>height</c> thick, <c>degrees</c> wide, in <c>segments</c>.</summary>
    Sector,
}
