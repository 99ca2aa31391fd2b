using BentoDays.Engine.Graphics;

namespace BentoDays.Engine.Ads;

/// <summary>
/// One house advertisement, shown on the cards of the local advertising service. The game hands its
/// own to <see cref="LocalAdService.Install"/>; without any the service shows <see cref="Neutral"/>.
/// </summary>
/// <param name="Title">The headline (or the key of it in the loop's <see cref="Core.ITextSource"/>).</param>
/// <param name="Copy">One line of copy under it (the card wraps it), or its key.</param>
/// <param name="Picture">What the card draws above the headline, fitted into its picture frame; null: an empty frame.</param>
/// <param name="Background">The card colour.</param>
/// <param name="Accent">Buttons, countdown ring and headline colour.</param>
public sealed record HouseAd(string Title, string Copy, VectorPicture? Picture, ColorRgba Background, ColorRgba Accent)
{
    /// <summary>The plain card shown when the game handed no advertisements of its own to the service.</summary>
    public static HouseAd Neutral { get; } = new("Advertisement", "Thanks for watching!", null,
        new ColorRgba(246, 246, 244), new ColorRgba(84, 104, 136));
}
