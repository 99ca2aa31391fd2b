/*
 * Checks two static functions that need no window: the translation of engine keys to raylib keys,
 * and the dpi worked out from a monitor's pixels and millimetres. Each test passes plain values in
 * and compares the result, so the tests share no state and can run in any order.
 */
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;
using BentoDays.Engine.Raylib.Hosting;
using BentoDays.Engine.Raylib.Input;
using Raylib_cs;
using Key = BentoDays.Engine.Input.Key;

namespace BentoDays.Engine.Raylib.Tests;

/// <summary>The parts of the window host that need no window (none of these calls load raylib itself).</summary>
public sealed class RaylibPureFunctionTests
{
    [Fact]
    public void Every_engine_key_has_its_own_raylib_key()
    {
        // The keys come from the enum itself, so a newly added key fails here until ToRaylib gives
        // it a defined raylib key that no other key uses.
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();
        var mapped = keys.Select(RaylibInputBackend.ToRaylib).ToList();

        Assert.All(mapped, k => Assert.True(Enum.IsDefined(k) && k != KeyboardKey.Null, $"{k} is not a raylib key"));
        Assert.Equal(keys.Count, mapped.Distinct().Count());
    }

    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.F1, KeyboardKey.F1)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.RightControl, KeyboardKey.RightControl)]
    public void Keys_map_to_the_raylib_key_of_the_same_name(Key key, KeyboardKey expected)
    {
        Assert.Equal(expected, RaylibInputBackend.ToRaylib(key));
    }

    [Theory]
    // monitor pixels, monitor millimetres, expected dpi
    [InlineData(1280, 338, 96.19)]
    [InlineData(3840, 600, 162.56)]
    [InlineData(2560, 300, 216.75)]
    [InlineData(1280, 0, ScreenInfo.DefaultDpi)]
    [InlineData(0, 338, ScreenInfo.DefaultDpi)]
    [InlineData(1280, 5, ScreenInfo.DefaultDpi)]
    [InlineData(100, 338, ScreenInfo.DefaultDpi)]
    public void The_density_comes_from_the_monitor_and_falls_back_to_96_when_unknown_or_implausible(int pixels, int millimetres, double expected)
    {
        // Dpi is pixels / millimetres * 25.4: 1280 / 338 * 25.4 = 96.19. A zero argument, about
        // 6502 dpi (1280 over 5 mm) and about 7.5 dpi (100 over 338 mm) give the default.
        Assert.Equal(expected, DisplayDensity.FromMonitor(pixels, millimetres), 0.01);
    }
}
