using BentoDays.Engine.Core;

namespace BentoDays.Engine.Animation;

/// <summary>
/// A call made when a playing clip passes <see cref="Time"/>: either a delegate, or a public method of
/// the animated object's components found by name (taking nothing, or one string, int or float that
/// receives <see cref="Argument"/>). Fired once per pass over its time, once per loop in looping clips.
/// </summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(float time, string? functionName, object? argument, Action<SceneObject>? callback)
    {
        if (argument is not (null or string or int or float))
            throw new ArgumentException($"An animation event argument is a string, an int or a float, not {argument.GetType().Name}.", nameof(argument));
        Time = time;
        FunctionName = functionName;
        Argument = argument;
        Callback = callback;
    }

    /// <summary>The clip time at which the event fires, 0 to the clip's length (both included).</summary>
    public float Time { get; }

    /// <summary>The public method called on the animated object's components, or null for a delegate event.</summary>
    public string? FunctionName { get; }

    /// <summary>The value passed to a method that takes one argument (a string, an int or a float), or null.</summary>
    public object? Argument { get; }

    /// <summary>The delegate called with the animated object, or null for a method event.</summary>
    public Action<SceneObject>? Callback { get; }

    /// <inheritdoc />
    public override string ToString() => $"{FunctionName ?? "callback"}@{Time}";
}
