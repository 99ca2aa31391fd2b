using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Game.Presentation;

namespace BentoDays.Game.Content.Presentation;

/// <summary>
/// The aspect table of the day camera: tall phones widen the lens and pull the views back, 9:16 is the
/// framing as authored, squarer and landscape windows narrow the lens (their width has room to spare)
/// and bring the views closer. The first row that covers an aspect wins, so a border value takes the
/// narrower row.
/// </summary>
public static class ResolutionTable
{
    /// <summary>The table's rows: (lowest aspect, highest aspect, field of view, framing offset, light height).</summary>
    public static IReadOnlyList<(float From, float To, float Fov, Vector3 FramingOffset, float LightHeight)> Entries { get; } =
    [
        (0.00f, 0.50f, 44f, new Vector3(0f, 0.35f, 0.35f), 7.0f),  // 9:19.5 and taller phones
        (0.50f, 0.60f, 40f, Vector3.Zero, 6.0f),                   // 9:16
        (0.60f, 0.85f, 35f, new Vector3(0f, -0.15f, -0.1f), 6.0f), // 2:3, 3:4 tablets
        (0.85f, 1.25f, 31f, new Vector3(0f, -0.25f, -0.2f), 5.5f), // square
        (1.25f, 100f, 30f, new Vector3(0f, -0.2f, -0.2f), 5.5f),   // landscape
    ];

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
