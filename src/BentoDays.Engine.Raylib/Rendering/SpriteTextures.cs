using BentoDays.Engine.Graphics;
using BentoDays.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace BentoDays.Engine.Raylib.Rendering;

/// <summary>
/// GPU textures of sprites whose pixels are made in code, uploaded on first use and updated in place when
/// the sprite's pixels change. Needs the window (the GL context) to be open.
/// </summary>
internal sealed class SpriteTextures
{
    private readonly Dictionary<Sprite, (Texture2D Texture, int Version)> _textures = [];

    public unsafe Texture2D Get(Sprite sprite)
    {
        var known = _textures.TryGetValue(sprite, out var entry);
        if (known && entry.Version == sprite.Version) return entry.Texture;
        var pixels = sprite.GetPixels();
        if (known)
        {
            UpdateTexture(entry.Texture, pixels);
            _textures[sprite] = (entry.Texture, sprite.Version);
            return entry.Texture;
        }
        Texture2D texture;
        fixed (ColorRgba* data = pixels)
        {
            // The pixels stay managed: LoadTextureFromImage only uploads them.
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = LoadTextureFromImage(image);
        }
        SetTextureFilter(texture, TextureFilter.Bilinear);
        _textures[sprite] = (texture, sprite.Version);
        return texture;
    }

    /// <summary>Frees every texture (with the window still open).</summary>
    public void Clear()
    {
        foreach (var (texture, _) in _textures.Values) UnloadTexture(texture);
        _textures.Clear();
    }
}
