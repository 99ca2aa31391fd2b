namespace BentoDays.Engine.Ads;

/// <summary>
/// Where the parts of an advertisement card sit on a screen of a given size, in pixels. The card is
/// centred and keeps a portrait shape on landscape screens too; the service hit-tests its buttons
/// against these rectangles and the window draws them.
/// </summary>
public sealed record AdCardLayout
{
    /// <summary>The card itself.</summary>
    public required AdRect Card { get; init; }

    /// <summary>The close button (top right); on an interstitial it appears when the countdown ends.</summary>
    public required AdRect CloseButton { get; init; }

    /// <summary>The top-left square: the countdown ring of a rewarded card, the "AD" tag of an interstitial (whose ring sits where its close button will be).</summary>
    public required AdRect Countdown { get; init; }

    /// <summary>The picture of the house ad.</summary>
    public required AdRect Picture { get; init; }

    /// <summary>The headline; its height is the text size.</summary>
    public required AdRect Title { get; init; }

    /// <summary>The copy, wrapped inside this area.</summary>
    public required AdRect Copy { get; init; }

    /// <summary>The text size of the copy.</summary>
    public required float CopySize { get; init; }

    /// <summary>The "Claim" button of a rewarded card watched to the end (bottom centre).</summary>
    public required AdRect ClaimButton { get; init; }

    /// <summary>
    /// The layout of a card on a <paramref name="width"/> × <paramref name="height"/> screen, its texts and the claim
    /// button grown by the player's <paramref name="textScale"/> (the picture gives them the room).
    /// </summary>
    public static AdCardLayout For(int width, int height, float textScale = 1f)
    {
        var grow = float.IsFinite(textScale) ? Math.Clamp(textScale, 1f, 2f) : 1f;
        float w = Math.Max(width, 1), h = Math.Max(height, 1);
        var margin = 0.06f * Math.Min(w, h);
        var cardW = Math.Min(w - 2 * margin, h * 0.75f);
        var cardH = Math.Min(h - 2 * margin, cardW * 1.3f);
        var card = new AdRect((w - cardW) / 2, (h - cardH) / 2, cardW, cardH);

        var pad = cardW * 0.05f;
        var button = Math.Clamp(cardW * 0.1f, 28f, 56f);
        var close = new AdRect(card.Right - pad - button, card.Y + pad, button, button);
        var topLeft = new AdRect(card.X + pad, card.Y + pad, button, button);

        var claimH = Math.Clamp(cardH * 0.1f, 32f, 72f) * grow;
        var claimW = cardW * 0.6f;
        var claim = new AdRect(card.X + (cardW - claimW) / 2, card.Bottom - pad - claimH, claimW, claimH);

        var titleSize = Math.Clamp(cardW * 0.075f, 16f, 48f) * grow;
        var copySize = Math.Clamp(cardW * 0.045f, 12f, 30f) * grow;
        var copyH = copySize * 3.6f;
        var copy = new AdRect(card.X + 2 * pad, claim.Y - pad - copyH, cardW - 4 * pad, copyH);
        var title = new AdRect(card.X + 2 * pad, copy.Y - pad * 0.5f - titleSize, cardW - 4 * pad, titleSize);
        var pictureTop = close.Bottom + pad;
        var picture = new AdRect(card.X + 2 * pad, pictureTop, cardW - 4 * pad, Math.Max(title.Y - pad - pictureTop, 0));

        return new AdCardLayout
        {
            Card = card,
            CloseButton = close,
            Countdown = topLeft,
            Picture = picture,
            Title = title,
            Copy = copy,
            CopySize = copySize,
            ClaimButton = claim,
        };
    }
}
