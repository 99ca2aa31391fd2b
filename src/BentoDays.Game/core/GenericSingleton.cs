using BentoDays.Engine.Core;

namespace BentoDays.Game.Core;

/// <summary>
/// Base of the managers that exist once and outlive scene loads. <see cref="Instance"/> never yields
/// nothing: it returns the recorded instance, else finds one in the loaded scenes, else creates an
/// object named after the class with the component. A second instance destroys its own object on creation.
/// </summary>
public abstract class GenericSingleton<T> : Component where T : GenericSingleton<T>, new()
{
    private static T? instance;

    /// <summary>The one instance of <typeparamref name="T"/>, found or created on first use.</summary>
    public static T Instance
    {
        get
        {
            var loop = GameLoop.Current ?? throw new InvalidOperationException($"{typeof(T).Name}.Instance needs a running game loop.");
            if (IsLive(instance, loop)) return instance!;
            var found = loop.Scenes.FindFirst<T>(includeInactive: true);
            if (found is not null && !found.SceneObject.IsDestroyed)
            {
                instance = found;
                return found;
            }
            var created = loop.CreateObject(typeof(T).Name).AddComponent<T>();
            instance = created;
            return created;
        }
    }

    /// <summary>True when an instance is recorded for the current loop and its object still exists.</summary>
    public static bool HasInstance => GameLoop.Current is { } loop && IsLive(instance, loop);

    private static bool IsLive(T? candidate, GameLoop loop) =>
        candidate is not null && !candidate.SceneObject.IsDestroyed && candidate.Loop == loop;

    /// <summary>
    /// The creation step: a newcomer finding a live instance destroys its own object; otherwise it records
    /// itself and marks its object to survive scene loads. Returns false for a destroyed duplicate.
    /// </summary>
    protected override void OnCreate() => CreateSingleton();

    /// <summary>Runs the singleton creation step; false when this component is a duplicate.</summary>
    protected bool CreateSingleton()
    {
        if (IsLive(instance, Loop) && !ReferenceEquals(instance, this))
        {
            SceneObject.Destroy();
            return false;
        }
        instance = (T)this;
        SceneObject.MarkPersistent();
        return true;
    }
}
