using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Game.Presentation;

namespace BentoDays.Game.Content.Stage;

/// <summary>
/// The aspect table of the day camera. The views are framed for 9:16 at a 40 degree lens, where the width
/// is what limits them (the scroll bar and the board reach the sides) and there is room to spare above and
/// below. A taller window widens the lens until the width shows as much as at 9:16; a squarer or landscape
/// window narrows it, zooming in until that room above and below is used up (the interface keeps its
/// 9:16 column, so the buttons stay where they were). The first row that covers an aspect wins, so a
/// border value takes the earlier row.
/// </summary>
public static class ResolutionTable
{
    /// <summary>How much closer than at 9:16 the views may come before the box or the bar reach the interface above or below.</summary>
    public const float MaxZoom = 1.12f;

    /// <summary>The table's rows: (lowest aspect, highest aspect, field of view, framing offset, light height).</summary>
    public static IReadOnlyList<(float From, float To, float Fov, Vector3 FramingOffset, float LightHeight)> Entries { get; } =
    [
        (0.00f, 0.47f, FovFor(0.42f), Vector3.Zero, 7.0f),    // 9:19.5 and taller phones
        (0.47f, 0.53f, FovFor(0.47f), Vector3.Zero, 6.5f),    // 9:18
        (0.53f, 0.56f, FovFor(0.53f), Vector3.Zero, 6.0f),
        (0.56f, 0.60f, 40f, Vector3.Zero, 6.0f),              // 9:16, as framed
        (0.60f, 0.63f, FovFor(0.60f), Vector3.Zero, 6.0f),    // 5:8
        (0.63f, 100f, FovFor(0.63f), Vector3.Zero, 5.5f),     // 2:3, 3:4 tablets, square, landscape
    ];

    /// <summary>The lens that shows at <paramref name="aspect"/> (its narrowest) what 9:16 shows at 40 degrees, zoomed at most <see cref="MaxZoom"/>.</summary>
    public static float FovFor(float aspect)
    {
        var zoom = MathF.Min(MaxZoom, aspect / (9f / 16f));
        var half = MathF.Atan(MathF.Tan(20f * MathF.PI / 180f) / zoom);
        return MathF.Round(2f * half * 180f / MathF.PI, 1);
    }

    /// <summary>The rows as authored data, moving <paramref name="framing"/> (the virtual cameras' parent) locally.</summary>
    public static List<ResolutionCamData> Rows(SceneObject? framing) => Entries.Select(e => new ResolutionCamData
    {
        aspectRange = new Vector2(e.From, e.To),
        FOV = e.Fov,
        objectToMove = framing,
        objectPos = e.FramingOffset,
        isLocalMove = true,
        SpotLightPos = e.LightHeight,
    }).ToList();
}
