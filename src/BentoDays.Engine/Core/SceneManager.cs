using System.Collections;

namespace BentoDays.Engine.Core;

/// <summary>
/// Loads and unloads scenes from the build list. Requests return a <see cref="SceneOperation"/> (or
/// null for an unknown index or name) that completes at the end of a later frame. A recipe built in parts
/// (<see cref="SceneRecipe.InParts"/>) is built one part per frame: a single-mode load unloads the old
/// scenes in the first frame, builds a part in each frame after it and completes, the new scene waking up
/// whole, in the frame of its last part; later requests wait until it has completed.
/// </summary>
public sealed class SceneManager
{
    private readonly GameLoop _loop;
    private readonly List<Scene> _loaded = [];
    private readonly List<SceneOperation> _pending = [];
    private readonly List<SceneOperation> _due = [];
    private readonly List<SceneObject> _asleep = [];
    private SceneOperation? _building;
    private Scene? _buildingScene;
    private IEnumerator? _parts;

    internal SceneManager(GameLoop loop, BuildSettings buildSettings)
    {
        _loop = loop;
        BuildSettings = buildSettings;
        PersistentScene = new Scene(loop, "DontDestroyOnLoad", -1, persistent: true);
        ActiveScene = new Scene(loop, "Untitled", -1);
        _loaded.Add(ActiveScene);
    }

    /// <summary>The scenes the game can load.</summary>
    public BuildSettings BuildSettings { get; }

    /// <summary>The scene whose objects survive single-mode loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>The scene new objects go to by default: the last one loaded in single mode.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The loaded scenes in load order (the persistent scene is not listed).</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Operations requested and not yet completed.</summary>
    public int PendingOperationCount => _pending.Count + (_building is null ? 0 : 1);

    /// <summary>Builds the scene at <paramref name="buildIndex"/> at once in single mode (used to boot).</summary>
    public Scene LoadImmediately(int buildIndex)
    {
        var recipe = BuildSettings.Get(buildIndex)
            ?? throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene has that build index.");
        var op = new SceneOperation(recipe, buildIndex, LoadSceneMode.Single, unload: false, _loop.FrameCount);
        Execute(op);
        return op.Scene!;
    }

    /// <summary>Requests the scene at <paramref name="buildIndex"/> in single mode; null when unknown.</summary>
    public SceneOperation? LoadSceneAsync(int buildIndex)
    {
        var recipe = BuildSettings.Get(buildIndex);
        if (recipe is null)
        {
            _loop.Log.Warning($"Scene load refused: no scene has build index {buildIndex}");
            return null;
        }
        return Enqueue(new SceneOperation(recipe, buildIndex, LoadSceneMode.Single, unload: false, _loop.FrameCount + 1));
    }

    /// <summary>Requests the scene named <paramref name="name"/>; null when the build list has no such scene.</summary>
    public SceneOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Additive)
    {
        var index = BuildSettings.IndexOf(name);
        if (index < 0)
        {
            _loop.Log.Warning($"Scene load refused: no scene is named '{name}'");
            return null;
        }
        return Enqueue(new SceneOperation(BuildSettings.Scenes[index], index, mode, unload: false, _loop.FrameCount + 1));
    }

    /// <summary>Requests that the loaded scene named <paramref name="name"/> be unloaded; null when none is loaded.</summary>
    public SceneOperation? UnloadSceneAsync(string name)
    {
        var index = BuildSettings.IndexOf(name);
        if (index < 0 || GetLoaded(name) is null) return null;
        return Enqueue(new SceneOperation(BuildSettings.Scenes[index], index, LoadSceneMode.Additive, unload: true, _loop.FrameCount + 1));
    }

    /// <summary>The loaded scene named <paramref name="name"/>, or null.</summary>
    public Scene? GetLoaded(string name) => _loaded.Find(s => s.Name == name);

    /// <summary>The first component of type <typeparamref name="T"/> in all loaded scenes, then the persistent one.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in _loaded)
        {
            var found = scene.FindFirst<T>(includeInactive);
            if (found is not null) return found;
        }
        return PersistentScene.FindFirst<T>(includeInactive);
    }

    /// <summary>Every component of type <typeparamref name="T"/> in all loaded scenes and the persistent one.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in _loaded) scene.FindAll(includeInactive, list);
        PersistentScene.FindAll(includeInactive, list);
        return list;
    }

    private SceneOperation Enqueue(SceneOperation op)
    {
        _pending.Add(op);
        return op;
    }

    /// <summary>Completes the operations that are due, in the order they were requested (end of frame).</summary>
    internal void CompleteDueOperations()
    {
        if (_building is not null)
        {
            BuildNextPart();
            return;
        }
        if (_pending.Count == 0) return;
        _due.Clear();
        for (var i = 0; i < _pending.Count; i++)
            if (_pending[i].DueFrame <= _loop.FrameCount) _due.Add(_pending[i]);
        foreach (var op in _due)
        {
            _pending.Remove(op);
            if (!op.IsUnload && op.Recipe.Parts is { } parts)
            {
                StartBuilding(op, parts);
                break;
            }
            Execute(op);
        }
        _due.Clear();
    }

    // The first frame of a load in parts: the old scenes go (as a load at once would take them); the parts follow.
    private void StartBuilding(SceneOperation op, Func<Scene, IEnumerable> parts)
    {
        if (op.Mode == LoadSceneMode.Single)
        {
            foreach (var old in _loaded.ToArray()) Unload(old);
            ActiveScene = NewEmptyScene();
        }
        _building = op;
        _buildingScene = new Scene(_loop, op.Recipe.Name, op.BuildIndex);
        try
        {
            _parts = parts(_buildingScene).GetEnumerator();
        }
        catch (Exception e)
        {
            _loop.ReportException(e, op.Recipe.Name, "scene build");
            FinishBuilding();
        }
    }

    private void BuildNextPart()
    {
        bool more;
        try
        {
            more = _loop.Lifecycle.BuildPartAsleep(_parts!, _asleep);
        }
        catch (Exception e)
        {
            _loop.ReportException(e, _building!.Recipe.Name, "scene build");
            more = false;
        }
        if (!more) FinishBuilding();
    }

    // The scene joins the loaded ones and wakes up whole; a build that failed keeps what it had built, as a load at once does.
    private void FinishBuilding()
    {
        var op = _building!;
        var fresh = _buildingScene!;
        ForgetBuild();
        if (op.Mode == LoadSceneMode.Single)
        {
            // What was made meanwhile in the stand-in active scene goes, as a single-mode load takes it.
            foreach (var old in _loaded.ToArray()) Unload(old);
            ActiveScene = fresh;
        }
        _loaded.Add(fresh);
        _loop.Lifecycle.WakeUp(_asleep);
        op.Scene = fresh;
        _loop.Log.Info($"Scene loaded: {fresh.Name} ({fresh.BuildIndex})");
        op.Complete();
    }

    // The parts' iterator is disposed (its finally blocks run) whether the build ended or was abandoned.
    private void ForgetBuild()
    {
        (_parts as IDisposable)?.Dispose();
        (_building, _buildingScene, _parts) = (null, null, null);
    }

    private void Execute(SceneOperation op)
    {
        if (op.IsUnload)
        {
            var scene = GetLoaded(op.Recipe.Name);
            if (scene is not null) Unload(scene);
            if (ReferenceEquals(ActiveScene, scene)) ActiveScene = _loaded.Count > 0 ? _loaded[0] : NewEmptyScene();
            op.Complete();
            return;
        }

        if (op.Mode == LoadSceneMode.Single)
            foreach (var old in _loaded.ToArray()) Unload(old);

        var fresh = new Scene(_loop, op.Recipe.Name, op.BuildIndex);
        _loaded.Add(fresh);
        if (op.Mode == LoadSceneMode.Single) ActiveScene = fresh;
        using (_loop.Lifecycle.Defer())
        {
            try
            {
                op.Recipe.Build(fresh);
            }
            catch (Exception e)
            {
                _loop.ReportException(e, op.Recipe.Name, "scene build");
            }
        }
        op.Scene = fresh;
        _loop.Log.Info($"Scene loaded: {fresh.Name} ({fresh.BuildIndex})");
        op.Complete();
    }

    private void Unload(Scene scene)
    {
        foreach (var root in scene.RootList.ToArray()) _loop.Lifecycle.DestroyNow(root);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
    }

    private Scene NewEmptyScene()
    {
        var scene = new Scene(_loop, "Untitled", -1);
        _loaded.Add(scene);
        return scene;
    }

    internal void DestroyEverything()
    {
        _pending.Clear();
        if (_buildingScene is not null)
            foreach (var root in _buildingScene.RootList.ToArray()) _loop.Lifecycle.DestroyNow(root);
        ForgetBuild();
        _asleep.Clear();
        foreach (var scene in _loaded.ToArray()) Unload(scene);
        foreach (var root in PersistentScene.RootList.ToArray()) _loop.Lifecycle.DestroyNow(root);
        ActiveScene = NewEmptyScene();
    }

    internal void MoveToScene(SceneObject root, Scene target)
    {
        if (root.Scene == target) return;
        root.Scene.RemoveRoot(root);
        root.Transform.SetSceneRecursive(target);
        target.AddRoot(root);
    }
}
