namespace BentoDays.Game.Album;

/// <summary>The colour words a player would use for food: a colour's family by its hue, lightness and greyness.</summary>
public enum ColourFamily
{
    Cream,
    Brown,
    Red,
    Orange,
    Yellow,
    Green,
    Blue,
    Purple,
    Pink,
}
