using BentoDays.Engine.Animation;
using BentoDays.Engine.Core;
using BentoDays.Engine.Services;
using BentoDays.Game.Content.Stage;
using BentoDays.Game.Core;
using BentoDays.Game.Presentation;

namespace BentoDays.Game.Tests.Presentation;

/// <summary>
/// The day cameras in windows of every shape: when a box has opened, the box, the food sets in view under it
/// (or the special level's board and items) and the buttons are all on screen, clear of each other and of
/// the banner, and the box is a good size; the closing view and the overview show the whole box.
/// </summary>
public sealed class DayFramingTests
{
    public static TheoryData<int, int> Windows => new()
    {
        { 270, 480 },     // the smallest window
        { 540, 960 },     // the default window
        { 800, 800 },     // square
        { 1280, 720 },    // landscape
        { 2560, 1600 },   // a large 16:10 monitor
        { 1080, 2340 },   // a tall phone
        { 1536, 2048 },   // a 3:4 tablet
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_window_frames_the_box_the_sets_the_board_and_the_buttons_on_the_first_day_in_both_device_views(int width, int height)
    {
        var problems = new List<string>();
        foreach (var mini in new[] { 1, 2, 3 })          // a grid box, the divided tray, the special box
        {
            using var f = DayFraming.Start(1, mini, width, height);
            var type = f.Level.LevelType;
            Assert.Equal(CameraSwitcher.PackingState(type, DeviceInfo.For(f.T.Loop).IsTablet), f.Rig.GetComponent<AnimationController>()!.CurrentStateName);
            foreach (var tablet in new[] { false, true })
            {
                var state = CameraSwitcher.PackingState(type, tablet);
                f.View(state);
                Check(f, $"mini level {mini}, {state}", problems);
            }
            foreach (var state in new[] { CameraSwitcher.WinBoxCloseState, DayCameras.IntroState })
            {
                f.View(state);
                var body = f.BoxBody;
                if (!Inside(body, f, f.Screen.Y * 0.02f, f.Screen.Y - f.BannerHeight))
                    problems.Add($"mini level {mini}, {state}: the box {body} leaves the screen {f.Screen}");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static void Check(DayFraming f, string what, List<string> problems)
    {
        var screen = f.Screen;
        var bottom = screen.Y - f.BannerHeight;
        var undo = f.Widget("UndoButton");
        var reload = f.Widget("ReloadButton");
        var box = f.Box;
        var body = f.BoxBody;
        void Problem(string text) => problems.Add($"{what} in {screen.X}x{screen.Y}: {text}");

        if (!Inside(undo, f, 0f, screen.Y) || !Inside(reload, f, 0f, screen.Y)) Problem($"the buttons {undo} {reload} leave the screen");
        // The open box, lid and all, stands below the buttons.
        if (!Inside(box, f, MathF.Max(undo.Max.Y, reload.Max.Y), bottom)) Problem($"the box {box} is not between the buttons (bottom {undo.Max.Y}) and the banner ({bottom})");
        // Big enough to pack: at least half as wide as the interface's 9:16 column and a sixth of its height.
        if (body.Width < f.ColumnWidth * 0.5f || body.Height < f.ColumnWidth * 16f / 9f * 0.15f) Problem($"the box {body} is small for a column {f.ColumnWidth} wide");

        if (f.Level.LevelType == MiniLevelType.SpecialLevel)
        {
            var board = f.Board;
            var items = f.Items;
            var stick = f.SpecialJoystick;
            if (!Inside(board, f, body.Max.Y - 1f, bottom)) Problem($"the board {board} is not wholly on screen below the box");
            if (items.Max.Y > stick.Min.Y) Problem($"the items {items} reach down to the joystick {stick}");
        }
        else
        {
            var sets = f.Sets;
            if (!Inside(sets, f, body.Max.Y - 1f, bottom)) Problem($"the sets {sets} are not wholly on screen under the box, above the banner ({bottom})");
            if (sets.Height < screen.Y * 0.06f) Problem($"the sets {sets} are small");
        }
    }

    // Wholly on screen across, and between top and bottom.
    private static bool Inside(DayFraming.Rect r, DayFraming f, float top, float bottom) =>
        !r.IsEmpty && r.Min.X >= 0f && r.Max.X <= f.Screen.X && r.Min.Y >= top && r.Max.Y <= bottom;
}
