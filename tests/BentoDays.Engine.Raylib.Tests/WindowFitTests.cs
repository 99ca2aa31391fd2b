using BentoDays.Engine.Raylib.Hosting;

namespace BentoDays.Engine.Raylib.Tests;

/// <summary>The window's size and place on a screen: scaled down keeping its shape, frame on the work area, never below the smallest size.</summary>
public sealed class WindowFitTests
{
    [Theory]
    // wanted size, work area, frame (left right top bottom), expected size and place
    [InlineData(540, 960, 0, 0, 1280, 1100, 0, 0, 0, 0, 540, 960, 370, 70)]        // fits: centred
    [InlineData(1080, 1920, 0, 0, 1280, 1100, 0, 0, 0, 0, 618, 1100, 331, 0)]     // too tall: same shape, full height
    [InlineData(540, 960, 0, 0, 1366, 768, 1, 1, 20, 5, 417, 743, 474, 20)]       // a framed window on a small screen: the title bar stays on screen
    [InlineData(540, 960, 0, 30, 1366, 738, 1, 1, 20, 5, 401, 713, 482, 50)]      // a panel on top: the work area starts below it
    [InlineData(1920, 1080, 0, 0, 1280, 1100, 0, 0, 0, 0, 1280, 720, 0, 190)]     // landscape keeps its shape too
    [InlineData(540, 960, 0, 0, 300, 400, 0, 0, 0, 0, 270, 480, 15, 0)]           // never below the smallest size
    public void A_window_that_does_not_fit_is_scaled_down_keeping_its_shape_and_centred_with_its_frame_on_the_area(
        int width, int height, int areaX, int areaY, int areaWidth, int areaHeight, int left, int right, int top, int bottom,
        int expectedWidth, int expectedHeight, int expectedX, int expectedY)
    {
        var fit = WindowFit.Fit(width, height, null, new WindowBounds(areaX, areaY, areaWidth, areaHeight), (left, right, top, bottom), 270, 480);

        Assert.Equal(new WindowBounds(expectedX, expectedY, expectedWidth, expectedHeight), fit);
    }

    [Theory]
    [InlineData(100, 100, 100, 100)]    // inside: kept
    [InlineData(900, 100, 370, 77)]     // off the right edge: centred instead
    [InlineData(100, -40, 370, 77)]     // title bar above the top: centred instead
    [InlineData(0, 19, 370, 77)]        // frame's top one pixel off: centred instead
    [InlineData(1, 20, 1, 20)]          // frame exactly on the edges: kept
    public void A_remembered_place_is_kept_only_while_the_whole_frame_is_on_the_area(int x, int y, int expectedX, int expectedY)
    {
        var fit = WindowFit.Fit(540, 960, (x, y), new WindowBounds(0, 0, 1280, 1100), (1, 1, 20, 5), 270, 480);

        Assert.Equal((expectedX, expectedY), (fit.X, fit.Y));
    }
}
