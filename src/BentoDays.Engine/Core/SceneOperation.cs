namespace BentoDays.Engine.Core;

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode
{
    /// <summary>Replace every loaded scene; only persistent objects survive.</summary>
    Single,
    /// <summary>Add the scene next to those already loaded.</summary>
    Additive,
}

/// <summary>
/// A scene load or unload in progress. It completes at the end of a later frame than the one it was
/// requested in; completion callbacks run after the new scene's objects have been created and enabled.
/// </summary>
public sealed class SceneOperation
{
    private Action<SceneOperation>? _completed;

    internal SceneOperation(SceneRecipe recipe, int buildIndex, LoadSceneMode mode, bool unload, long dueFrame)
    {
        Recipe = recipe;
        BuildIndex = buildIndex;
        Mode = mode;
        IsUnload = unload;
        DueFrame = dueFrame;
    }

    /// <summary>The recipe of the scene being loaded or unloaded.</summary>
    public SceneRecipe Recipe { get; }
    /// <summary>The scene's index in the build settings.</summary>
    public int BuildIndex { get; }
    /// <summary>Whether the load replaces the loaded scenes or adds to them.</summary>
    public LoadSceneMode Mode { get; }
    /// <summary>True for an unload, false for a load.</summary>
    public bool IsUnload { get; }
    internal long DueFrame { get; }

    /// <summary>True once the operation has completed.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The scene that was loaded (null for unloads and before completion).</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>
    /// Called once when the operation completes; a handler added after completion runs at once.
    /// </summary>
    public event Action<SceneOperation>? Completed
    {
        add
        {
            if (IsDone) value?.Invoke(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Complete()
    {
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
