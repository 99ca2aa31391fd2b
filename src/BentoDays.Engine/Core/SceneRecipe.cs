namespace BentoDays.Engine.Core;

/// <summary>A named scene and the plain method that builds its objects into a fresh scene.</summary>
/// <param name="Name">The scene's name, unique in the build list.</param>
/// <param name="Build">Creates the scene's objects; they wake up together when it returns.</param>
public sealed record SceneRecipe(string Name, Action<Scene> Build);
