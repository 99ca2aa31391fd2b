namespace BentoDays.Engine.Animation;

/// <summary>One condition of a transition: a parameter compared with a threshold.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, double Threshold);
