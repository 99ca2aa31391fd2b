/*
 * Guards the built-in house ads: each card needs a title, copy and a picture, and the pictures,
 * together with the banner icon, must stay inside their frame.
 */
using BentoDays.Engine.Graphics;
using BentoDays.Game.Ads;

namespace BentoDays.Game.Tests.Ads;

public sealed class HouseAdsTests
{
    // Shapes may touch the frame; rounding must not count as spilling over it.
    private const float Slack = 1e-4f;

    [Fact]
    public void Every_card_has_a_title_copy_and_a_picture_that_stays_inside_its_frame()
    {
        // An empty list would let the loop below pass without checking anything; the same holds
        // for the shapes of a picture.
        Assert.NotEmpty(HouseAds.Cards);
        foreach (var ad in HouseAds.Cards)
        {
            Assert.False(string.IsNullOrWhiteSpace(ad.Title));
            Assert.False(string.IsNullOrWhiteSpace(ad.Copy), $"'{ad.Title}' has no copy");
            var picture = ad.Picture ?? throw new Xunit.Sdk.XunitException($"'{ad.Title}' has no picture");
            AssertInsideFrame(ad.Title, picture);
        }
        AssertInsideFrame("the banner icon", HouseAds.BannerIcon);
    }

    private static void AssertInsideFrame(string name, VectorPicture picture)
    {
        Assert.NotEmpty(picture.Shapes);
        for (var i = 0; i < picture.Shapes.Count; i++)
        {
            // The frame runs from 0 to 1 on both axes. With the slack a shape reaching 1.00005
            // passes and one reaching 1.001 fails.
            var (min, max) = picture.Shapes[i].Bounds(picture.Aspect);
            Assert.True(min.X >= -Slack && min.Y >= -Slack && max.X <= 1 + Slack && max.Y <= 1 + Slack,
                $"shape {i} of {name} ({picture.Shapes[i]}) spans {min}..{max}, outside the picture's frame");
        }
    }
}
