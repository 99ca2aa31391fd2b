namespace BentoDays.Engine.Core;

/// <summary>The ordered list of scenes the game can load; index 0 is the boot scene.</summary>
public sealed class BuildSettings
{
    private readonly List<SceneRecipe> _scenes = [];

    /// <summary>Settings listing <paramref name="scenes"/> in order (index 0 is the boot scene); <see cref="Add"/> appends more.</summary>
    public BuildSettings(IEnumerable<SceneRecipe>? scenes = null)
    {
        if (scenes is null) return;
        foreach (var s in scenes) Add(s);
    }

    /// <summary>The scenes by build index.</summary>
    public IReadOnlyList<SceneRecipe> Scenes => _scenes;

    /// <summary>Appends a scene and returns its build index.</summary>
    public int Add(SceneRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        if (IndexOf(recipe.Name) >= 0) throw new ArgumentException($"A scene named '{recipe.Name}' is already in the build list.", nameof(recipe));
        _scenes.Add(recipe);
        return _scenes.Count - 1;
    }

    /// <summary>The build index of the scene named <paramref name="name"/>, or −1.</summary>
    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);

    /// <summary>The recipe at <paramref name="index"/>, or null when out of range.</summary>
    public SceneRecipe? Get(int index) => (uint)index < (uint)_scenes.Count ? _scenes[index] : null;
}
