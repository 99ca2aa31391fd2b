using BentoDays.Engine.Raylib.UI;
using BentoDays.Engine.UI;

namespace BentoDays.Engine.Raylib.Tests;

/// <summary>Where the focus ring's bands are drawn round a place, wherever the place sits in the window.</summary>
public sealed class FocusRingTests
{
    [Theory]
    // the place (x, y, width, height) on a width x height window
    [InlineData(8f, 2f, 60f, 60f, 540, 960)]        // the pause button in the top left corner
    [InlineData(480f, 900f, 60f, 60f, 540, 960)]    // a button in the bottom right corner
    [InlineData(0f, 0f, 270f, 480f, 270, 480)]      // a place as large as the smallest window
    [InlineData(1000f, 4f, 80f, 80f, 1080, 1920)]
    public void The_whole_ring_stays_inside_the_window(float x, float y, float w, float h, int width, int height)
    {
        var (outer, inner, thick) = FocusRingRenderer.Bands(new UIRect(x, y, w, h), width, height, holding: false);

        // raylib draws a band's thickness outside its rectangle: the band's outer edge is in the window too.
        Assert.True(outer.X - thick >= 0f && outer.Y - thick >= 0f, $"clipped at the top or left: {outer}");
        Assert.True(outer.X + outer.Width + thick <= width && outer.Y + outer.Height + thick <= height, $"clipped at the bottom or right: {outer}");
        Assert.True(inner.X > outer.X && inner.Y > outer.Y && inner.X + inner.Width < outer.X + outer.Width, "the light band is not inside the dark one");
    }

    [Fact]
    public void Away_from_the_edges_the_ring_goes_round_the_place_with_room_to_spare()
    {
        var place = new UIRect(200f, 400f, 100f, 50f);
        var (_, inner, _) = FocusRingRenderer.Bands(place, 540, 960, holding: true);

        Assert.True(inner.X < place.X && inner.Y < place.Y, $"{inner}");
        Assert.True(inner.X + inner.Width > place.X + place.Width && inner.Y + inner.Height > place.Y + place.Height, $"{inner}");
    }
}
