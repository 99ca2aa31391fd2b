using BentoDays.Engine.Graphics;

namespace BentoDays.Engine.Ads;

/// <summary>One advertisement for our own game, shown on the cards of the local advertising service.</summary>
/// <param name="Title">The headline.</param>
/// <param name="Copy">One line of copy under it (the card wraps it).</param>
/// <param name="Picture">What the card draws above the headline.</param>
/// <param name="Background">The card colour.</param>
/// <param name="Accent">Buttons, countdown ring and headline colour.</param>
public sealed record HouseAd(string Title, string Copy, HouseAdPicture Picture, ColorRgba Background, ColorRgba Accent)
{
    /// <summary>The cards the service rotates through, in order.</summary>
    public static IReadOnlyList<HouseAd> Catalogue { get; } =
    [
        new("Try the Sushi Box!", "Roll, slice and pack ten new sushi lunches.", HouseAdPicture.SushiBox,
            new ColorRgba(255, 246, 236), new ColorRgba(214, 64, 58)),
        new("New: Picnic Day", "Sandwiches, fruit and a checked blanket in the sun.", HouseAdPicture.Picnic,
            new ColorRgba(240, 250, 236), new ColorRgba(62, 150, 80)),
        new("Rate Bento Days", "Enjoying your lunches? Tell us with a few stars!", HouseAdPicture.Stars,
            new ColorRgba(240, 244, 255), new ColorRgba(70, 96, 200)),
        new("Bento Days", "Pack a happy lunch, one tidy box at a time.", HouseAdPicture.BentoBox,
            new ColorRgba(255, 250, 232), new ColorRgba(232, 128, 40)),
    ];
}
