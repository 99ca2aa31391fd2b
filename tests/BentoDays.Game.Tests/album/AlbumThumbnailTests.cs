using BentoDays.Engine.Graphics;
using BentoDays.Game.Album;

namespace BentoDays.Game.Tests.Album;

/// <summary>The drawing that stands in for a missing photo shows the table, the box and each food where it lay.</summary>
public sealed class AlbumThumbnailTests
{
    private static readonly ColorRgba Table = new(40, 120, 200), Box = new(250, 120, 140), Food = new(20, 200, 40);

    private static AlbumEntry Entry(float aspect, params AlbumFood[] foods) =>
        new(1, 1, "Classic", "Picnic blanket", Table, Box, aspect, foods, []);

    private static ColorRgba At(ColorRgba[] pixels, int size, float x, float y) => pixels[(int)(y * size) * size + (int)(x * size)];

    [Fact]
    public void The_table_shows_round_the_box_and_a_food_lies_where_it_was_packed()
    {
        const int size = 64;
        // Far right of the box: right in the picture, near its top.
        var pixels = AlbumThumbnail.Paint(Entry(1f, new AlbumFood("Kiwi", 0.35f, 0.35f, 0.2f, Food)), size);
        Assert.Equal(size * size, pixels.Length);
        Assert.Equal(Table, At(pixels, size, 0.02f, 0.02f));
        var food = At(pixels, size, 0.5f + 0.35f * 0.74f, 0.5f - 0.35f * 0.74f);
        Assert.True(food.G > 150 && food.R < 100, $"the food's place shows {food}");
        // The opposite corner of the box is its floor: no food there.
        var floor = At(pixels, size, 0.5f - 0.3f, 0.5f + 0.3f);
        Assert.True(floor.R > 200 && floor.G < 240 && floor.G > 150, $"the empty floor shows {floor}");
    }

    [Fact]
    public void A_wide_box_stays_wide_and_leaves_table_above_and_below()
    {
        const int size = 64;
        var pixels = AlbumThumbnail.Paint(Entry(2.5f), size);
        Assert.Equal(Table, At(pixels, size, 0.5f, 0.2f));
        Assert.NotEqual(Table, At(pixels, size, 0.1f, 0.5f));
    }
}
