using System.Numerics;
using System.Runtime.CompilerServices;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Model;

namespace BentoDays.Game.Content.Prefabs;

/// <summary>
/// Builds a regular lunch box from its record: the shell of its shape in its colours, a placement and a
/// perfection zone for each compartment (grid boxes) or a zone each (free boxes), its dividers, the rings and
/// rims its look asks for, the overflow volume over its opening, and a pop button if it has one. The grid
/// placements sit exactly on the compartments that are drawn.
/// </summary>
public static class BoxPrefabs
{
    // How far the lid and the overflow sheet reach past the outside and the inside of a shaped box.
    private const float LidMargin = 0.01f, SheetMargin = 0.06f;

    private static readonly ConditionalWeakTable<BoxRecord, Prefab> s_prefabs = [];

    /// <summary>The prefab of <paramref name="box"/> (one per record).</summary>
    public static Prefab For(BoxRecord box)
    {
        ArgumentNullException.ThrowIfNull(box);
        return s_prefabs.GetValue(box, b => new Prefab($"LunchBox_{b.Name}", root => Build(root, b)));
    }

    /// <summary>The inside outline (x, z) of a round or heart shell, grown by <paramref name="grow"/> on every side.</summary>
    public static Vector2[] Outline(BoxShell shell, float grow = 0f) => shell.Shape switch
    {
        BoxShape.Round => ShapedShells.Circle(shell.Radius + grow, shell.Points),
        BoxShape.Heart => ShapedShells.Heart(shell.Width + 2f * grow, shell.Points),
        _ => [new(-shell.Inside.X / 2 - grow, -shell.Inside.Y / 2 - grow), new(shell.Inside.X / 2 + grow, -shell.Inside.Y / 2 - grow),
              new(shell.Inside.X / 2 + grow, shell.Inside.Y / 2 + grow), new(-shell.Inside.X / 2 - grow, shell.Inside.Y / 2 + grow)],
    };

    /// <summary>The body and lid meshes of <paramref name="shell"/> in <paramref name="look"/> (what <see cref="Shell"/> draws).</summary>
    internal static (Mesh Body, Mesh Lid) ShellMeshes(BoxShell shell, BoxLook look)
    {
        if (shell.Shape == BoxShape.Rectangle) return LunchBoxPrefabs.Meshes(shell.Inside, look);
        const float Wall = LunchBoxPrefabs.Wall;
        return (ShapedShells.Body(Outline(shell), Outline(shell, Wall), look.Walls[0], look.Floor),
            ShapedShells.Lid(Outline(shell, Wall + LidMargin), look.Lid, look.Knob ?? look.Lid, shell.KnobAt));
    }

    /// <summary>The shell of <paramref name="shell"/> in <paramref name="look"/>: body, floor and walls, lid, food holder and the box's components.</summary>
    internal static void Shell(SceneObject root, BoxShell shell, BoxLook look)
    {
        if (shell.Shape == BoxShape.Rectangle)
        {
            LunchBoxPrefabs.Shelled(root, shell.Inside, look);
            return;
        }
        const float Wall = LunchBoxPrefabs.Wall;
        ShapedShells.Build(root, Outline(shell), Outline(shell, Wall), look.Walls[0], look.Floor,
            ShapedShells.Lid(Outline(shell, Wall + LidMargin), look.Lid, look.Knob ?? look.Lid, shell.KnobAt));
    }

    private static void Build(SceneObject root, BoxRecord box)
    {
        var scene = root.Scene;
        Shell(root, box.Shell, box.Look);
        const float Floor = LunchBoxPrefabs.FloorTop, Rim = LunchBoxPrefabs.WallHeight;
        var placements = box.Packing == BoxPacking.Grid ? scene.CreateObject("Placements", root) : null;
        placements?.AddComponent<PlacementsHandler>();
        foreach (var part in box.Compartments)
        {
            var center = new Vector3(part.Center.X, Floor, part.Center.Y);
            if (placements is not null && part.Footprint is { } footprint)
                LunchBoxPrefabs.AddPlacement(placements, part.Name, footprint, (center, part.Size, part.Columns, part.Rows));
            BoxVolumes.Zone(root, part.Name, center, part.Size, Rim);
            if (box.Look.CompartmentRim is { } rimColour)
            {
                // A low rim round the compartment, in place of dividers that would cut through a curved wall.
                var rim = scene.CreateObject("Rim " + part.Name, root);
                rim.Transform.LocalPosition = center;
                rim.AddComponent<MeshRenderer>(r => r.Mesh = ShapedShells.Ring(
                    Outlines.RoundedRect(part.Size - new Vector2(0.02f, 0.02f), 0.08f, 3), Outlines.RoundedRect(part.Size - new Vector2(0.06f, 0.06f), 0.06f, 3),
                    0f, 0.035f, rimColour, "compartment rim"));
            }
        }
        foreach (var divider in box.Dividers)
            LunchBoxPrefabs.AddDivider(root, new Vector3(divider.Center.X, 0f, divider.Center.Y), divider.Size);

        if (box.Look.SlotRing is { } ringColour)
        {
            // The one-by-one slots wear a ring, so they read as the place for piles of small things.
            foreach (var placement in root.GetComponentsInChildren<Placement>(includeInactive: true).Where(p => p.Type == PlacementType.one_one))
            {
                var ring = scene.CreateObject("Slot ring", root);
                ring.Transform.LocalPosition = placement.Transform.LocalPosition + new Vector3(0f, 0.002f, 0f);
                ring.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = ShapedShells.Ring(Outlines.Circle(0.2f, 24), Outlines.Circle(0.17f, 24), 0f, 0.012f, ringColour, "slot ring");
                    r.CastShadows = false;
                });
            }
        }
        BoxVolumes.Overflow(root, box.Shell.Inside, Rim, box.Shell.Shape == BoxShape.Rectangle ? null : Outline(box.Shell, SheetMargin));
        if (box.PopButtonX is { } x)
            LunchBoxPrefabs.PopButton(root, new Vector3(x, Rim, box.Shell.Inside.Y * 0.5f + LunchBoxPrefabs.Wall), box.Look.Walls);
    }
}
