using BentoDays.Engine.Graphics;

namespace BentoDays.Engine.UI;

/// <summary>
/// Sprites by name, so authored data can refer to a picture by key ("star", "lock"). One library per
/// loop, at <see cref="UISystem.Sprites"/>.
/// </summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) <paramref name="sprite"/> under its name and returns it.</summary>
    public Sprite Register(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        _sprites[sprite.Name] = sprite;
        return sprite;
    }

    /// <summary>The sprite registered as <paramref name="name"/>, or null.</summary>
    public Sprite? Find(string name) => _sprites.GetValueOrDefault(name);

    /// <summary>The sprite registered as <paramref name="name"/>; throws a clear error when there is none.</summary>
    public Sprite Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"No sprite named '{name}' is registered.");

    /// <summary>The number of registered sprites.</summary>
    public int Count => _sprites.Count;
}
