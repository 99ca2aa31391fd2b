namespace BentoDays.Game.Content.Model;

/// <summary>
/// Colours or a pattern the shop sells for the lunch boxes (<c>content/shop.json</c>): the walls, floor, lid
/// and lid bands every box is drawn in while it is in use (a round or heart box takes the first wall band).
/// </summary>
/// <param name="Id">Its name in the saves: lower-case letters, digits and '-'.</param>
/// <param name="Name">What the player reads.</param>
/// <param name="Price">Its price in coins.</param>
/// <param name="Look">The colours; each box keeps its own compartment rims, slot rings and knob.</param>
public sealed record BoxLookRecord(string Id, string Name, int Price, BoxLook Look)
{
    /// <summary><paramref name="own"/> (a box's authored look) in these colours, keeping its rims, rings and knob.</summary>
    public BoxLook Over(BoxLook own)
    {
        ArgumentNullException.ThrowIfNull(own);
        return own with { Walls = Look.Walls, Floor = Look.Floor, Lid = Look.Lid, LidBands = Look.LidBands, Knob = Look.Knob ?? own.Knob };
    }
}
