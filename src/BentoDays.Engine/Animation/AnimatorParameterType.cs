namespace BentoDays.Engine.Animation;

/// <summary>The kinds of controller parameters.</summary>
public enum AnimatorParameterType
{
    /// <summary>Set once, consumed by the transition it starts.</summary>
    Trigger,
    Bool,
    Int,
    Float,
}
