namespace BentoDays.Game.Showcase;

/// <summary>Where the showcase placer is with the day's boxes (the values are fixed).</summary>
public enum LuncBoxPlacerState
{
    none = 0,

    /// <summary>Declared; nothing sets it.</summary>
    Placing = 1,

    /// <summary>Every box has a place point and the day's completion has been requested.</summary>
    AllBoxesPlaced = 2,
}
