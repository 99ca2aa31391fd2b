using System.Numerics;
using BentoDays.Engine.Graphics;

namespace BentoDays.Game.Content.Model;

/// <summary>
/// One piece of a table setting: a shape with its measures (those its <see cref="Shape"/> takes; the others are
/// zero), its colour, how it is turned and scaled about its own middle (<see cref="Steps"/>), and where it stands.
/// </summary>
public sealed record ScenePiece(PieceShape Shape, ColorRgba Colour, Vector3 At)
{
    /// <summary>A box's size (x, y, z); a plane's (x, 0, z).</summary>
    public Vector3 Size { get; init; }

    /// <summary>The radius (the bottom radius of a frustum is <see cref="Bottom"/>).</summary>
    public float Radius { get; init; }

    /// <summary>A frustum's bottom and top radius.</summary>
    public float Bottom { get; init; }

    /// <inheritdoc cref="Bottom"/>
    public float Top { get; init; }

    /// <summary>The height (or a sector's thickness).</summary>
    public float Height { get; init; }

    /// <summary>A torus's tube thickness.</summary>
    public float Thickness { get; init; }

    /// <summary>A sector's width in degrees.</summary>
    public float Degrees { get; init; }

    /// <summary>The sides round a round shape.</summary>
    public int Sides { get; init; }

    /// <summary>The rings of a sphere, an egg or a capsule's caps.</summary>
    public int Rings { get; init; }

    /// <summary>A rounded box's edge steps, a torus's segments round, a sector's segments.</summary>
    public int Segments { get; init; }

    /// <summary>The turns, scales and moves applied to the shape before it is placed, in order; null when none.</summary>
    public Matrix4x4? Steps { get; init; }
}
