namespace BentoDays.Engine.Animation;

/// <summary>The kinds of controller parameters.</summary>
public enum AnimatorParameterType
{
    /// <summary>Set once, consumed by the transition it starts.</summary>
    Trigger,
    /// <summary>True or false; stays until set again.</summary>
    Bool,
    /// <summary>A whole number; stays until set again.</summary>
    Int,
    /// <summary>A 32-bit float; stays until set again.</summary>
    Float,
}
