using System.Collections;

namespace BentoDays.Engine.Core;

/// <summary>A named scene and the plain method that builds its objects into a fresh scene.</summary>
/// <param name="Name">The scene's name, unique in the build list.</param>
/// <param name="Build">Creates the scene's objects; they wake up together when it returns.</param>
public sealed record SceneRecipe(string Name, Action<Scene> Build)
{
    /// <summary>
    /// The scene built a part per frame when it is loaded asynchronously, or null when it is built at once.
    /// Each item the sequence yields ends one frame's part; the objects of every part stay asleep (no
    /// <c>OnCreate</c>, <c>OnEnable</c>, update or drawing) and the scene stays out of the loaded scenes
    /// until the last part is built, so the scene still wakes up whole, in one frame.
    /// </summary>
    public Func<Scene, IEnumerable>? Parts { get; private init; }

    /// <summary>
    /// A recipe built a part per frame by an asynchronous load (so no single frame carries the whole build)
    /// and at once by <see cref="SceneManager.LoadImmediately"/>.
    /// </summary>
    public static SceneRecipe InParts(string name, Func<Scene, IEnumerable> parts) =>
        new(name, scene => BuildAll(parts(scene))) { Parts = parts };

    private static void BuildAll(IEnumerable parts)
    {
        foreach (var _ in parts) { }
    }
}
