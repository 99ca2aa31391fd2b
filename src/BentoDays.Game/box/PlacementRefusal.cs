namespace BentoDays.Game.Box;

/// <summary>Why a compartment, or a spot of a free box, will not take the selected food (or that it will).</summary>
public enum PlacementRefusal
{
    /// <summary>The compartment takes the food.</summary>
    None,

    /// <summary>The food needs a compartment of another shape.</summary>
    WrongShape,

    /// <summary>The compartment holds as much as it can.</summary>
    Full,

    /// <summary>Food of another kind is in the compartment and does not take a stack.</summary>
    OnlySameFood,

    /// <summary>Food of another kind lies across the compartment.</summary>
    AnotherFoodHere,

    /// <summary>In a free box: the food would lie across a wall of the box.</summary>
    AgainstWall,

    /// <summary>In a free box: the food would lie across a divider.</summary>
    AgainstDivider,
}
