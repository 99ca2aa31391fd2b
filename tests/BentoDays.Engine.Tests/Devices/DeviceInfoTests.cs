/*
 * Checks how a screen is judged to be a phone or a tablet. A tablet needs a diagonal above 6.5
 * inches and a long side that, divided by the short one in whole numbers, gives less than 2. The
 * table in Screens probes both limits, and the other tests cover the forced type and the
 * DeviceInfo shared by a loop.
 */
using BentoDays.Engine.Core;
using BentoDays.Engine.Services;

namespace BentoDays.Engine.Tests.Devices;

public class DeviceInfoTests
{
    /// <summary>
    /// Width and height are pixels. 1560 by 2080 has a diagonal of 2600 pixels: 6.5 in at 400 dpi,
    /// 6.52 in at 399.
    /// </summary>
    public static TheoryData<int, int, float, DeviceType> Screens => new()
    {
        { 1080, 2340, 400f, DeviceType.Phone },   // 6.44 in and 2340 / 1080 = 2
        { 1536, 2048, 264f, DeviceType.Tablet },  // 9.7 in, 4:3
        { 2048, 1536, 264f, DeviceType.Tablet },  // landscape alike
        { 1560, 2080, 400f, DeviceType.Phone },   // exactly 6.5 in: not above
        { 1560, 2080, 399f, DeviceType.Tablet },  // just above 6.5 in
        { 1000, 1999, 100f, DeviceType.Tablet },  // 1999 / 1000 is 1 as a whole number
        { 1000, 2000, 100f, DeviceType.Phone },   // 2000 / 1000 = 2: too long for a tablet however large
        { 1200, 1200, 400f, DeviceType.Phone },   // square but 4.2 in
        { 540, 960, 96f, DeviceType.Tablet },     // the default window at the fallback density: 11.5 in
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Screens_are_tablets_when_large_and_squarish(int width, int height, float dpi, DeviceType expected)
    {
        Assert.Equal(expected, DeviceInfo.Classify(width, height, dpi));
        var screen = new ScreenInfo();
        screen.Set(width, height, dpi);
        Assert.Equal(expected, new DeviceInfo(screen).Type);
    }

    [Theory]
    [InlineData(null, DeviceType.Phone)]
    [InlineData(DeviceType.Phone, DeviceType.Phone)]
    [InlineData(DeviceType.Tablet, DeviceType.Tablet)]
    public void An_override_wins_over_the_measurement(DeviceType? forced, DeviceType expected)
    {
        var screen = new ScreenInfo();
        // This screen measures as a phone, so null gives Phone and the Tablet row is the one that
        // contradicts the measurement.
        screen.Set(1080, 2340, 400f);
        Assert.Equal(expected, new DeviceInfo(screen, forced).Type);
    }

    [Fact]
    public void The_query_follows_the_loop_screen_as_it_changes()
    {
        var loop = new GameLoop();
        loop.Screen.Set(1080, 2340, 400f);
        var info = DeviceInfo.For(loop);
        Assert.Same(info, DeviceInfo.For(loop));
        Assert.Equal(DeviceType.Phone, info.Type);
        loop.Screen.Set(1536, 2048, 264f);
        // The same info object, not asked for again, gives the new answer: the type is not fixed
        // when the object is made.
        Assert.Equal(DeviceType.Tablet, info.Type);
        Assert.Equal(9.7f, info.DiagonalInches, 2);
    }
}
