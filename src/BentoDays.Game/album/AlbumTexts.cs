namespace BentoDays.Game.Album;

/// <summary>The keys of the album's texts in the string tables.</summary>
public static class AlbumTexts
{
    public const string Title = "album.title", Button = "album.button", Close = "album.close", Previous = "album.previous", Next = "album.next",
        Empty = "album.empty", Day = "album.day", Setting = "album.setting", Page = "album.page", StickerFound = "album.sticker_found";

    /// <summary>Stands under a sticker the player has not found yet.</summary>
    public const string Unknown = "album.unknown";

    /// <summary>The key of <paramref name="sticker"/>'s name.</summary>
    public static string NameOf(StickerKind sticker) => sticker switch
    {
        StickerKind.AllPerfect => "album.sticker.all_perfect",
        StickerKind.OneColour => "album.sticker.one_colour",
        StickerKind.ToTheBrim => "album.sticker.to_the_brim",
        StickerKind.Rainbow => "album.sticker.rainbow",
        _ => "album.sticker." + sticker.ToString().ToLowerInvariant(),
    };
}
