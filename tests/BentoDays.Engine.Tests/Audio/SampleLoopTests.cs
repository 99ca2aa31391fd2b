/*
 * Checks SampleLoop.Copy, which fills a chunk from a loop and returns the position for the next
 * call. The caller holds that position and must pass it back in, as the second test does.
 */
using BentoDays.Engine.Audio;

namespace BentoDays.Engine.Tests.Audio;

public class SampleLoopTests
{
    [Theory]
    [InlineData(0, 3)]    // inside the loop
    [InlineData(5, 4)]    // across the end
    [InlineData(2, 20)]   // round the loop several times
    [InlineData(7, 7)]    // one whole pass from the middle
    [InlineData(13, 2)]   // a position past the end is taken round the loop
    public void Reading_goes_round_the_loop_and_returns_where_to_go_on(int position, int count)
    {
        // Values equal their indexes, so a wrong sample shows where it came from. Position 5,
        // count 4 reads 5, 6, 0, 1 and returns 9 % 7 = 2.
        short[] loop = [0, 1, 2, 3, 4, 5, 6];
        var chunk = new short[count];
        var next = SampleLoop.Copy(loop, position, chunk);
        for (var i = 0; i < count; i++) Assert.Equal(loop[(position + i) % loop.Length], chunk[i]);
        Assert.Equal((position + count) % loop.Length, next);
    }

    [Fact]
    public void Chunks_read_one_after_another_give_the_loop_played_round()
    {
        var loop = Enumerable.Range(0, 10).Select(i => (short)i).ToArray();
        var chunk = new short[4];
        var played = new List<short>();
        var position = 0;
        // The positions run 0, 4, 8, 2, 6: two whole passes, with the third chunk crossing the
        // end.
        for (var k = 0; k < 5; k++)
        {
            position = SampleLoop.Copy(loop, position, chunk);
            played.AddRange(chunk);
        }
        Assert.Equal(Enumerable.Range(0, 20).Select(i => (short)(i % 10)), played);
    }

    [Fact]
    public void An_empty_loop_gives_silence()
    {
        // Filled with 5 to prove the chunk is overwritten, not left alone.
        short[] chunk = [5, 5];
        Assert.Equal(0, SampleLoop.Copy([], 3, chunk));
        Assert.Equal([0, 0], chunk);
    }
}
