namespace BentoDays.Game.Album;

/// <summary>The small surprises a finished box can earn, shown in the album (the names are saved: they are fixed).</summary>
public enum StickerKind
{
    /// <summary>Every food set of the box went in with one perfect press over one compartment.</summary>
    AllPerfect,
    /// <summary>Every food in the box is of one colour (four pieces or more).</summary>
    OneColour,
    /// <summary>A compartment stacked up to its height limit.</summary>
    ToTheBrim,
    /// <summary>Food of six colours or more in one box.</summary>
    Rainbow,
}
