namespace BentoDays.Game.Special;

/// <summary>One layer of placement targets, filled as a whole before the next layer is shown.</summary>
public sealed class SIPLayer
{
    /// <summary>The layer's own code (authored; nothing reads it).</summary>
    public SIPLayerCode LayerCode = new();

    /// <summary>Whether every target of the layer has its item.</summary>
    public SIPLayerState State { get; private set; }

    /// <summary>The layer's targets, in the order in which they are awaited.</summary>
    public List<PlacementCollider> PlacementColliders = [];

    /// <summary>Sets the state if it differs.</summary>
    public void ChangeLayerState(SIPLayerState layerState)
    {
        if (State != layerState) State = layerState;
    }
}
