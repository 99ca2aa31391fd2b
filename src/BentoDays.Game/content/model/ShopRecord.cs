using BentoDays.Game.Shop;

namespace BentoDays.Game.Content.Model;

/// <summary>What the shop sells (<c>content/shop.json</c>): decorations for the table and looks for the boxes.</summary>
public sealed record ShopRecord(IReadOnlyList<DecorationRecord> Decorations, IReadOnlyList<BoxLookRecord> BoxLooks)
{
    /// <summary>A shop with nothing in it.</summary>
    public static readonly ShopRecord Empty = new([], []);

    /// <summary>The file the shop was read from, for messages.</summary>
    public string Source { get; init; } = "";

    /// <summary>Everything on sale, decorations first, each in its file's order.</summary>
    public IReadOnlyList<ShopOffer> Offers =>
    [
        .. Decorations.Select(d => new ShopOffer(d.Id, d.Name, d.Price, d.Slot)),
        .. BoxLooks.Select(l => new ShopOffer(l.Id, l.Name, l.Price, ShopSlot.BoxLook)),
    ];

    /// <summary>The decoration named <paramref name="id"/>, or null.</summary>
    public DecorationRecord? Decoration(string id) => Decorations.FirstOrDefault(d => d.Id == id);

    /// <summary>The box look named <paramref name="id"/>, or null.</summary>
    public BoxLookRecord? BoxLook(string id) => BoxLooks.FirstOrDefault(l => l.Id == id);
}
