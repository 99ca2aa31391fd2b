namespace BentoDays.Engine.Graphics;

/// <summary>
/// A small flat picture made of shapes, painted in list order (later shapes cover earlier ones).
/// <para>
/// Shapes are placed in the picture's unit space: x runs right from 0 to 1 across the width, y runs down
/// from 0 to 1 down the height. Radii and line thicknesses are in units of the picture's height, so a
/// circle stays round whatever the <see cref="Aspect"/>. A renderer fits the picture into its target
/// rectangle keeping the aspect, centred.
/// </para>
/// <para>A picture is plain data: it draws nothing itself, holds no graphics resources and can be shared freely.</para>
/// </summary>
public sealed class VectorPicture
{
    private readonly VectorShape[] _shapes;

    /// <summary>A picture <paramref name="aspect"/> times as wide as it is high, painting <paramref name="shapes"/> in order.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The aspect is not a positive finite number.</exception>
    /// <exception cref="ArgumentException">A shape is null.</exception>
    public VectorPicture(float aspect, IEnumerable<VectorShape> shapes)
    {
        ArgumentNullException.ThrowIfNull(shapes);
        if (!float.IsFinite(aspect) || aspect <= 0)
            throw new ArgumentOutOfRangeException(nameof(aspect), aspect, "A picture's aspect (width / height) must be positive.");
        _shapes = [.. shapes];
        if (Array.IndexOf(_shapes, null) >= 0) throw new ArgumentException("A picture cannot hold a null shape.", nameof(shapes));
        Aspect = aspect;
    }

    /// <summary>Width / height.</summary>
    public float Aspect { get; }

    /// <summary>The shapes, in the order they are painted.</summary>
    public IReadOnlyList<VectorShape> Shapes => _shapes;

    /// <inheritdoc />
    public override string ToString() => $"VectorPicture ({Aspect:0.###}:1, {_shapes.Length} shapes)";
}
