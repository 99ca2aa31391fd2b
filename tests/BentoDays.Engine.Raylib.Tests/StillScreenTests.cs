/*
 * Feeds small byte arrays, standing for frames, to a StillScreen and checks when it reports a
 * still picture and when it wants the next frame read. Most tests start from StillAt, which brings
 * a new instance to the still state, and then disturb it with a changed, shorter or forgotten
 * picture.
 */
using BentoDays.Engine.Raylib.Hosting;

namespace BentoDays.Engine.Raylib.Tests;

/// <summary>The window counts as still only after the same picture several frames in a row; any change or event starts over.</summary>
public sealed class StillScreenTests
{
    private static readonly byte[] Picture = [1, 2, 3, 4, 5, 6, 7, 8];

    [Fact]
    public void The_screen_is_still_after_the_same_picture_three_frames_in_a_row_and_not_before()
    {
        var still = new StillScreen();

        still.Record(Picture); // the first picture: nothing to compare with
        // The loop stops one match short of FramesToBeStill; the Record after it supplies the last
        // one.
        for (var same = 1; same < StillScreen.FramesToBeStill; same++)
        {
            still.Record(Picture);
            Assert.False(still.IsStill);
        }
        still.Record(Picture);

        Assert.True(still.IsStill);
    }

    [Theory]
    [InlineData(0)] // the first byte
    [InlineData(7)] // the last byte
    public void One_changed_byte_anywhere_makes_the_screen_move_again_and_the_new_picture_is_the_one_compared(int changed)
    {
        var still = StillAt(Picture);
        var next = (byte[])Picture.Clone();
        next[changed]++;

        still.Record(next);
        Assert.False(still.IsStill);
        // The changed picture is already the one to compare with, so FramesToBeStill repeats are
        // enough, with no extra first frame.
        for (var i = 0; i < StillScreen.FramesToBeStill; i++) still.Record(next);

        Assert.True(still.IsStill);
    }

    [Fact]
    public void A_picture_of_another_size_or_a_forgotten_comparison_is_not_still()
    {
        var resized = StillAt(Picture);
        // These four bytes equal the start of Picture, so only the length can tell the two apart.
        resized.Record(Picture.AsSpan(0, 4));
        var forgotten = StillAt(Picture);
        forgotten.Forget();

        Assert.False(resized.IsStill);
        Assert.False(forgotten.IsStill);
    }

    [Fact]
    public void After_a_change_a_few_frames_pass_unread_and_a_same_picture_or_a_forgotten_comparison_takes_the_next_at_once()
    {
        var still = StillAt(Picture);
        Assert.True(still.TakesThisFrame());
        var next = (byte[])Picture.Clone();
        next[3]++;

        still.Record(next);
        // TakesThisFrame changes state: each refused call uses up one of the frames to let pass,
        // so an extra call here would shift the count.
        for (var i = 0; i < StillScreen.FramesLetPassWhileMoving; i++) Assert.False(still.TakesThisFrame());
        Assert.True(still.TakesThisFrame());
        still.Record(next);
        Assert.True(still.TakesThisFrame());

        // Going back to Picture is another change and would start a new wait; Forget cancels it.
        still.Record(Picture);
        still.Forget();
        Assert.True(still.TakesThisFrame());
    }

    private static StillScreen StillAt(byte[] picture)
    {
        var still = new StillScreen();
        // The <= records one picture more than FramesToBeStill, because the first has nothing to
        // match.
        for (var i = 0; i <= StillScreen.FramesToBeStill; i++) still.Record(picture);
        Assert.True(still.IsStill);
        return still;
    }
}
