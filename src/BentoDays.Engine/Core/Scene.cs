namespace BentoDays.Engine.Core;

/// <summary>A loaded scene: a named set of root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(GameLoop loop, string name, int buildIndex, bool persistent = false)
    {
        Loop = loop;
        Name = name;
        BuildIndex = buildIndex;
        IsPersistentScene = persistent;
    }

    /// <summary>The loop this scene lives in.</summary>
    public GameLoop Loop { get; }

    /// <summary>The scene's name from the build list.</summary>
    public string Name { get; }

    /// <summary>The index in the build list, or −1 for the persistent scene.</summary>
    public int BuildIndex { get; }

    /// <summary>True for the scene holding objects that survive single-mode loads.</summary>
    public bool IsPersistentScene { get; }

    /// <summary>False once the scene has been unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The root objects in order.</summary>
    public IReadOnlyList<SceneObject> RootObjects => _roots;

    internal List<SceneObject> RootList => _roots;

    /// <summary>Creates an active object at this scene's root, or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) =>
        parent is null ? new SceneObject(this, name, null) : new SceneObject(parent.Scene, name, parent);

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    /// <summary>The first component of type <typeparamref name="T"/> in this scene, in hierarchy order.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> in this scene, in hierarchy order.</summary>
    public void FindAll<T>(bool includeInactive, List<T> results) where T : class
    {
        foreach (var root in _roots) root.GetComponentsInChildren(includeInactive, results);
    }

    /// <inheritdoc />
    public override string ToString() => $"Scene '{Name}' ({BuildIndex})";
}
