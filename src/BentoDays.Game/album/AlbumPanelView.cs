using BentoDays.Engine.Core;
using BentoDays.Engine.UI;

namespace BentoDays.Game.Album;

/// <summary>The album's widgets, as its builder made them; <see cref="AlbumView"/> fills and shows them.</summary>
public sealed class AlbumPanelView
{
    /// <summary>The whole album (shown while open).</summary>
    public required SceneObject Root { get; init; }
    public required TextLabel Day { get; init; }
    public required TextLabel Setting { get; init; }
    public required TextLabel Page { get; init; }
    public required TextLabel Empty { get; init; }
    public required Button Previous { get; init; }
    public required Button Next { get; init; }
    public required Button Close { get; init; }
    public required IReadOnlyList<AlbumPageSlot> Slots { get; init; }

    /// <summary>The sticker shelf: per <see cref="StickerKind"/>, its picture and the line under it.</summary>
    public required IReadOnlyList<(Image Icon, TextLabel Label)> Shelf { get; init; }
}
