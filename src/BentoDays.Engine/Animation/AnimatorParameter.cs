namespace BentoDays.Engine.Animation;

/// <summary>A named parameter of an <see cref="AnimatorDefinition"/> with the value a controller starts with.</summary>
/// <param name="Name">The name the game sets it by.</param>
/// <param name="Type">Trigger, bool, int or float.</param>
/// <param name="DefaultValue">The starting value (bools and triggers: 0 or 1; ints: a whole number).</param>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, double DefaultValue);
