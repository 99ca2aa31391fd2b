using BentoDays.Engine.Core;

namespace BentoDays.Engine.UI;

/// <summary>
/// Fades and gates a whole subtree of widgets: <see cref="Alpha"/> multiplies the opacity of every
/// widget at and below this object, <see cref="Interactable"/> false disables the buttons there, and
/// <see cref="BlocksRaycasts"/> false lets the pointer pass through them. Groups nest (values combine
/// down the hierarchy) up to one with <see cref="IgnoreParentGroups"/>.
/// </summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Opacity of the subtree, 0..1.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>False disables every button and joystick in the subtree.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False makes the subtree invisible to the pointer (presses reach what is below).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True: groups above this one have no effect on the subtree.</summary>
    public bool IgnoreParentGroups { get; set; }
}
