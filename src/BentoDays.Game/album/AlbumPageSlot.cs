using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.UI;

namespace BentoDays.Game.Album;

/// <summary>One photo's place on an album page: the photo (its own picture, refilled page by page), the box's name and its sticker badges.</summary>
public sealed class AlbumPageSlot
{
    public required SceneObject Root { get; init; }
    public required Sprite Photo { get; init; }
    public required TextLabel Caption { get; init; }

    /// <summary>One badge per <see cref="StickerKind"/>, in its order; a page shows those the box earned.</summary>
    public required IReadOnlyList<Image> Badges { get; init; }

    /// <summary>Where the earned badges sit, the first at the photo's corner and the next ones beside it.</summary>
    public required IReadOnlyList<Vector2> BadgeSpots { get; init; }
}
