namespace BentoDays.Game.Special;

/// <summary>Whether every target of a layer has its item.</summary>
public enum SIPLayerState
{
    none = 0,
    LayerNotCompleted = 1,
    LayerCompleted = 2,
}
