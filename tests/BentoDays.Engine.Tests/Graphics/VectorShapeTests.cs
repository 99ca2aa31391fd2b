/*
 * Checks the bounding boxes of vector shapes and the rules a picture applies when it is built.
 * Cases holds each shape with a picture aspect and its expected box, and the theory picks entries
 * by name. In unit space x and y run from 0 to 1 over the picture's width and height, with y
 * growing downwards, while radii and line thickness are measured in heights.
 */
using System.Numerics;
using BentoDays.Engine.Graphics;

namespace BentoDays.Engine.Tests.Graphics;

public sealed class VectorShapeTests
{
    private static readonly ColorRgba Ink = ColorRgba.Black;

    // shape, picture aspect, expected bounds in unit space
    private static readonly Dictionary<string, (VectorShape Shape, float Aspect, Vector2 Min, Vector2 Max)> Cases = new()
    {
        // Radii are in units of the height: across a picture twice as wide they cover half as much of the width.
        ["circle in a wide picture"] = (new VectorShape.Circle(new Vector2(0.5f), 0.25f, Ink), 2f, new(0.375f, 0.25f), new(0.625f, 0.75f)),
        ["rectangle"] = (new VectorShape.Rectangle(0.1f, 0.2f, 0.5f, 0.3f, Ink), 3f, new(0.1f, 0.2f), new(0.6f, 0.5f)),
        // Angles grow clockwise on screen: 180..360 is the upper half.
        ["upper half disc"] = (new VectorShape.RingSector(new Vector2(0.5f, 1f), 0, 0.5f, 180f, 360f, Ink), 1f, new(0f, 0.5f), new(1f, 1f)),
        ["slice over the top, reaching the axis"] = (new VectorShape.RingSector(new Vector2(0.5f, 1f), 0, 1f, -120f, -60f, Ink), 1f, new(0f, 0f), new(1f, 1f)),
        ["band across 0 degrees, angles given backwards"] = (new VectorShape.RingSector(new Vector2(0f, 0.5f), 0.5f, 1f, 30f, -30f, Ink), 1f,
            new(0.5f * MathF.Cos(MathF.PI / 6), 0f), new(1f, 1f)),
        ["full ring"] = (new VectorShape.RingSector(new Vector2(0.5f), 0.2f, 0.4f, 0f, 360f, Ink), 1f, new(0.1f), new(0.9f)),
        ["thick horizontal line"] = (new VectorShape.Line(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), 0.2f, Ink), 2f, new(0f, 0.4f), new(1f, 0.6f)),
        // Five points up: the lower tips stop short of the outer radius.
        ["star pointing up"] = (new VectorShape.Star(new Vector2(0.5f), 0.5f, 0.2f, 5, -90f, Ink), 1f,
            new(0.5f - 0.5f * MathF.Cos(MathF.PI / 10), 0f), new(0.5f + 0.5f * MathF.Cos(MathF.PI / 10), 0.5f + 0.5f * MathF.Sin(0.3f * MathF.PI))),
    };

    /// <summary>
    /// Attributes accept only constants, so each row passes a key into Cases; an entry added there
    /// is tested only once its name is listed here.
    /// </summary>
    [Theory]
    [InlineData("circle in a wide picture")]
    [InlineData("rectangle")]
    [InlineData("upper half disc")]
    [InlineData("slice over the top, reaching the axis")]
    [InlineData("band across 0 degrees, angles given backwards")]
    [InlineData("full ring")]
    [InlineData("thick horizontal line")]
    [InlineData("star pointing up")]
    public void Bounds_are_the_box_around_the_painted_area_in_unit_space(string name)
    {
        var (shape, aspect, min, max) = Cases[name];
        // The wide circle reaches 0.25 / 2 = 0.125 of the width to either side of 0.5, so 0.375 to
        // 0.625. The band's left edge is its inner arc at 30 degrees, 0.5 * cos 30 = 0.433, and
        // its right edge is the outer arc at 0 degrees, which lies between the two end angles.
        var bounds = shape.Bounds(aspect);
        Assert.True(Vector2.Distance(min, bounds.Min) < 1e-5f && Vector2.Distance(max, bounds.Max) < 1e-5f,
            $"expected {min}..{max}, got {bounds.Min}..{bounds.Max}");
    }

    [Fact]
    public void A_picture_needs_a_positive_aspect_and_keeps_its_own_copy_of_the_shapes()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new VectorPicture(0f, []));
        // NaN has its own check because ordered comparisons with it are false, so a plain test for
        // aspect <= 0 would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => new VectorPicture(float.NaN, []));
        // Assert.Throws wants the exact type, so the derived ArgumentNullException would not pass.
        Assert.Throws<ArgumentException>(() => new VectorPicture(1f, [null!]));

        var shapes = new List<VectorShape> { new VectorShape.Circle(new Vector2(0.5f), 0.5f, Ink) };
        var picture = new VectorPicture(1f, shapes);
        shapes.Clear();
        Assert.Single(picture.Shapes);
    }
}
