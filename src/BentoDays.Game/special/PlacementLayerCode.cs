using BentoDays.Engine.Core;

namespace BentoDays.Game.Special;

/// <summary>Tags a target or a special item with the layer code that must match for placing.</summary>
public sealed class PlacementLayerCode : Component
{
    public SIPLayerCode layerCode = new();

    public SIPLayerCode LayerCode => layerCode;
}
