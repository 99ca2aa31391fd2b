using System.Numerics;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;

namespace BentoDays.Engine.Tests.Graphics;

public class MeshPictureTests
{
    private static readonly ColorRgba Red = new(220, 40, 40);
    private static readonly ColorRgba Ink = new(20, 10, 10);

    private static ColorRgba[] Cube(float yaw, int size = 48) =>
        MeshPicture.Render([(Shapes.Box(new Vector3(1f, 1f, 1f), Red), Matrix4x4.Identity)], size, yaw, Ink);

    [Fact]
    public void A_model_fills_the_middle_in_its_own_colour_lit_and_leaves_the_corners_clear()
    {
        const int Size = 48;
        var pixels = Cube(30f, Size);
        var middle = pixels[Size / 2 * Size + Size / 2];
        Assert.Equal(255, middle.A);
        Assert.True(middle.R > 2 * middle.G, $"the middle is {middle}, not the model's red");
        Assert.Equal(0, pixels[0].A);
        Assert.Equal(0, pixels[^1].A);
        // The lit top and the shaded sides differ: the picture reads as a solid.
        Assert.True(pixels.Where(p => p.A == 255).Select(p => p.R).Distinct().Count() > 2);
    }

    [Fact]
    public void The_edge_of_the_model_is_outlined()
    {
        const int Size = 48;
        var pixels = Cube(30f, Size);
        // Along the middle row, from the left: clear, then dark outline, then the model.
        var row = pixels.AsSpan(Size / 2 * Size, Size).ToArray();
        var first = Array.FindIndex(row, p => p.A > 0);
        Assert.InRange(first, 1, Size / 2);
        Assert.True(row[first].R < 120 && row[first].G < 60, $"the edge pixel {row[first]} is not the outline's ink");
    }

    [Fact]
    public void Turning_changes_the_picture_the_same_way_every_time()
    {
        Assert.Equal(Cube(10f), Cube(10f));
        Assert.NotEqual(Cube(10f), Cube(40f));
        // A cube looks the same a quarter turn on (but for a few rounded edge pixels).
        var differing = Cube(0f).Zip(Cube(90f)).Count(p => Math.Abs(p.First.A - p.Second.A) > 8 || Math.Abs(p.First.R - p.Second.R) > 8);
        Assert.True(differing < 48 * 48 / 50, $"{differing} pixels differ");
    }
}
