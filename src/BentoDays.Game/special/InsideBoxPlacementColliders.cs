using BentoDays.Engine.Core;

namespace BentoDays.Game.Special;

/// <summary>The layered targets of a special mini level's box, filled layer by layer.</summary>
public sealed partial class InsideBoxPlacementColliders : Component
{
    /// <summary>The layer filling routine starts.</summary>
    public static event Action? s_EnablePlacementStarted_event;

    /// <summary>Every target of the current layer has its item.</summary>
    public static event Action? s_layerCompleted_event;

    /// <summary>The last layer is completed.</summary>
    public static event Action? s_AllPlacementsCompleted_event;

#pragma warning disable CS0067 // declared for scenes; nothing publishes it
    /// <summary>Declared; never published.</summary>
    public static event Action? s_NewPlacementEnable_event;
#pragma warning restore CS0067

    internal static void PublishEnablePlacementStarted() => s_EnablePlacementStarted_event?.Invoke();

    internal static void PublishLayerCompleted() => s_layerCompleted_event?.Invoke();

    internal static void PublishAllPlacementsCompleted() => s_AllPlacementsCompleted_event?.Invoke();
}
