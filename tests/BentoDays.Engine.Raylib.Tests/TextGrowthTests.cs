using System.Numerics;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Raylib.Rendering;
using BentoDays.Engine.Rendering;

namespace BentoDays.Engine.Raylib.Tests;

/// <summary>How far a 3D text grows for the player's text size in a portrait view: as asked, less at an edge, never below its own size.</summary>
public sealed class TextGrowthTests
{
    // A camera 5 units in front of the text's plane, 60 degrees high, portrait: the plane shows x in ±1.624.
    private static readonly RenderView View = new(LayerMask.Everything, new Vector3(0f, 0f, 5f), Quaternion.Identity,
        Matrix4x4.CreateLookAt(new Vector3(0f, 0f, 5f), Vector3.Zero, Vector3.UnitY),
        Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3f, 9f / 16f, 0.1f, 100f), orthographic: false);

    private const float Margin = 0.03f, HalfWidthInside = 1.624f * (1f - 2f * Margin);

    [Theory]
    // the block's middle (x), its width, the growth at 150 %
    [InlineData(0f, 1.0f, 1.5f)]                                    // room to spare: the whole text size
    [InlineData(0f, 2.6f, HalfWidthInside / 1.3f)]                  // as far as the window's sides allow
    [InlineData(1.0f, 1.0f, (HalfWidthInside - 1.0f) / 0.5f)]       // off to one side: as far as that side allows
    [InlineData(0f, 3.2f, 1f)]                                      // wider than the window already: its own size
    public void A_text_grows_as_far_as_the_view_allows_and_never_shrinks(float x, float width, float expected)
    {
        var origin = new Vector3(x, 0f, 0f);
        var grow = TextGrowth.Within(View, origin, new Vector3(-width / 2f, 0.15f, 0f), new Vector3(width, 0f, 0f), new Vector3(0f, -0.3f, 0f), 1.5f, Margin);

        Assert.Equal(expected, grow, 2);
    }

    [Fact]
    public void At_the_authored_text_size_nothing_grows_and_a_text_behind_the_camera_keeps_its_size()
    {
        Assert.Equal(1f, TextGrowth.Within(View, Vector3.Zero, new Vector3(-0.1f, 0.1f, 0f), new Vector3(0.2f, 0f, 0f), new Vector3(0f, -0.2f, 0f), 1f, Margin));
        Assert.Equal(1f, TextGrowth.Within(View, new Vector3(0f, 0f, 9f), new Vector3(-0.1f, 0.1f, 0f), new Vector3(0.2f, 0f, 0f), new Vector3(0f, -0.2f, 0f), 1.5f, Margin));
    }
}
