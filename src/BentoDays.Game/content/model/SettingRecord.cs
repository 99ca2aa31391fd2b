using BentoDays.Engine.Graphics;

namespace BentoDays.Game.Content.Model;

/// <summary>
/// A table setting, as <c>content/settings/NAME.json</c> authors it: the colour behind it, its light, and the
/// pieces of its surface (which receives the box's shadow and casts none), its props (which cast their own)
/// and what hangs in the air (which casts none). The surface's top is at y = 0; the box, the scroll bar and
/// the board stand in the middle, so props keep to the sides and far behind.
/// </summary>
/// <param name="Name">The setting's name: its file's name, which a day file's <c>environment</c> gives.</param>
/// <param name="Description">What the setting is.</param>
/// <param name="Background">The colour behind everything.</param>
/// <param name="Light">The sun's colour.</param>
/// <param name="LightIntensity">The sun's strength.</param>
/// <param name="Surface">The table top and what lies flat on it or stands behind it.</param>
/// <param name="Props">The things standing round the box.</param>
/// <param name="Hanging">What hangs in the air.</param>
public sealed record SettingRecord(
    string Name, string Description, ColorRgba Background, ColorRgba Light, float LightIntensity,
    IReadOnlyList<ScenePiece> Surface, IReadOnlyList<ScenePiece> Props, IReadOnlyList<ScenePiece> Hanging)
{
    /// <summary>The setting the demonstrations stand on: a plain cream table.</summary>
    public const string PlainTable = "plain-table";

    /// <summary>The file the setting was read from, for messages.</summary>
    public string Source { get; init; } = "";
}
