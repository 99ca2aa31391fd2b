using BentoDays.Engine.Core;

namespace BentoDays.Engine.Animation;

/// <summary>
/// A property a clip can drive on any object without the animation code knowing its type, such as the
/// colour of a mesh renderer or a UI image: a name (tracks with the same path and name blend into each
/// other), a setter and optionally a getter. Both receive the animated object (or the child the track's
/// path names), so one definition serves every object that shares the clip.
/// </summary>
/// <param name="Name">Identifies the property when two clips blend; unique per kind of target.</param>
/// <param name="Set">Writes a value to the object.</param>
/// <param name="Get">
/// Reads the current value; lets a blend start from where the property is when only the incoming clip
/// animates it. Without it such a property jumps to the incoming value.
/// </param>
public sealed record AnimatedProperty<T>(string Name, Action<SceneObject, T> Set, Func<SceneObject, T>? Get = null);
