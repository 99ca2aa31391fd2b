using BentoDays.Engine.Graphics;

namespace BentoDays.Game.Album;

/// <summary>
/// One finished box in the album: the day and the box's turn in it, the box and the table it was packed on,
/// what went in, the stickers it earned and the file of its photo (none in runs without a window).
/// </summary>
/// <param name="Day">The day number it was packed on.</param>
/// <param name="Box">Its turn in the day, from 1.</param>
/// <param name="BoxName">The box's name.</param>
/// <param name="Setting">The table setting's name.</param>
/// <param name="SettingColor">The colour of the table setting, behind the drawn box.</param>
/// <param name="BoxColor">The box's main colour.</param>
/// <param name="Aspect">The box's width over its depth, seen from above.</param>
/// <param name="Foods">The food in the box.</param>
/// <param name="Stickers">The stickers it earned.</param>
/// <param name="Photo">The photo's file name in the album folder, or null.</param>
public sealed record AlbumEntry(
    int Day, int Box, string BoxName, string Setting, ColorRgba SettingColor, ColorRgba BoxColor, float Aspect,
    IReadOnlyList<AlbumFood> Foods, IReadOnlyList<StickerKind> Stickers, string? Photo = null);
