using System.Numerics;
using System.Text;
using System.Text.Json;
using BentoDays.Engine.Core;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Box;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Special;

namespace BentoDays.Game.Trace;

/// <summary>
/// Writes each gameplay event of a run as one JSON object a line, with the frame it happened in, for tests
/// and bug reports (<c>--trace FILE</c>): a box opened (its compartments and sets and where they show on
/// the screen, a set at the middle of its first item as drawn), a set selected, a food placed (into which
/// compartment, or where on a free floor), a refusal and why, a special item given to its target, a box
/// finished. Lines are flushed as written, so a reader can follow a running game.
/// </summary>
public sealed class GameplayTrace : EngineSystem
{
    private TextWriter? _writer;

    /// <inheritdoc />
    public override SystemOrder Order => SystemOrder.Game;

    /// <summary>How many lines have been written.</summary>
    public int Lines { get; private set; }

    /// <summary>Starts writing to <paramref name="writer"/> (which the trace then owns and closes).</summary>
    public void Open(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        _writer?.Dispose();
        _writer = writer;
    }

    /// <summary>Starts writing to the file at <paramref name="path"/>, replacing what it held.</summary>
    public void Open(string path) => Open(new StreamWriter(path, append: false, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" });

    protected override void OnAttach()
    {
        LunchBox.s_OnStateChanged_event += OnBoxState;
        MiniLevel.s_OnStateChanged_event += OnMiniLevelState;
        LunchBox.s_OnLunchBoxCompleted_event += OnBoxCompleted;
        FoodPlacerRaycast.s_OnFoodItemSet_Selected_event += OnSelected;
        FoodPlacer.s_FoodItemSpawned_event += OnPlaced;
        PackingRefusals.s_FoodRefused_event += OnRefused;
        PackingRefusals.s_FreeSpotRefused_event += OnSpotRefused;
        SpecialItemPlacer.s_SpecialItemGiven_event += OnSpecialGiven;
    }

    protected override void Shutdown()
    {
        LunchBox.s_OnStateChanged_event -= OnBoxState;
        MiniLevel.s_OnStateChanged_event -= OnMiniLevelState;
        LunchBox.s_OnLunchBoxCompleted_event -= OnBoxCompleted;
        FoodPlacerRaycast.s_OnFoodItemSet_Selected_event -= OnSelected;
        FoodPlacer.s_FoodItemSpawned_event -= OnPlaced;
        PackingRefusals.s_FoodRefused_event -= OnRefused;
        PackingRefusals.s_FreeSpotRefused_event -= OnSpotRefused;
        SpecialItemPlacer.s_SpecialItemGiven_event -= OnSpecialGiven;
        _writer?.Dispose();
        _writer = null;
    }

    private void OnBoxState(LunchBoxState state)
    {
        if (state != LunchBoxState.Opened || _writer is null) return;
        var box = Loop.Scenes.FindAll<LunchBox>().FirstOrDefault(b => b.State == LunchBoxState.Opened && b.SceneObject.ActiveInHierarchy);
        if (box is null) return;
        var camera = Camera.GetMain(Loop);
        Write("boxOpened", w =>
        {
            w.WriteString("box", box.SceneObject.Name);
            w.WriteStartArray("window");
            w.WriteNumberValue(Loop.Screen.Width);
            w.WriteNumberValue(Loop.Screen.Height);
            w.WriteEndArray();
            w.WriteStartArray("compartments");
            foreach (var placement in box.SceneObject.GetComponentsInChildren<Placement>(includeInactive: true))
            {
                var (centre, size) = CompartmentLocator.Footprint(placement);
                w.WriteStartObject();
                w.WriteString("name", CompartmentName(placement));
                w.WriteString("type", placement.Type.ToString());
                if (camera is not null)
                {
                    WritePoint(w, "centre", camera, centre);
                    w.WriteStartArray("corners");
                    foreach (var (u, v) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f)])
                        WritePoint(w, null, camera, placement.Transform.TransformPoint(placement.Transform.InverseTransformPoint(centre) + new Vector3(u * size.X * 0.5f, 0f, v * size.Y * 0.5f)));
                    w.WriteEndArray();
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
        });
    }

    // The sets stand on the bar once the mini level is played.
    private void OnMiniLevelState(MiniLevelState state, MiniLevelType type)
    {
        if (state != MiniLevelState.Playing || _writer is null) return;
        var camera = Camera.GetMain(Loop);
        var level = Loop.Scenes.FindAll<MiniLevel>().FirstOrDefault(l => l.State == MiniLevelState.Playing);
        var sets = level?.ItemSetting?.GetComponentsInChildren<FoodItemSet>(includeInactive: true) ?? [];
        Write("playing", w =>
        {
            w.WriteString("level", type.ToString());
            w.WriteStartArray("sets");
            foreach (var set in sets.OrderBy(s => s.Transform.Position.X))
            {
                var items = set.SceneObject.GetComponentsInChildren<FoodItem>(includeInactive: true);
                if (items.Count == 0) continue;
                w.WriteStartObject();
                w.WriteString("food", items[0].m_FoodItemData?.Type.ToString());
                w.WriteNumber("items", items.Count(i => i.SceneObject.ActiveSelf));
                if (camera is not null) WritePoint(w, "at", camera, Shown(set, items));
                w.WriteEndObject();
            }
            w.WriteEndArray();
        });
    }

    // Where the set shows the item a press would take: the middle of what is drawn of its first display item
    // still there (items differ in height, so a point at a fixed height over the set lies above some and below
    // others).
    private static Vector3 Shown(FoodItemSet set, List<FoodItem> items) =>
        items.Find(i => i.SceneObject.ActiveSelf) is { } item ? DrawnBounds.Of(item.SceneObject).Center : set.Transform.Position + new Vector3(0f, 0.15f, 0f);

    private void OnBoxCompleted()
    {
        var box = Loop.Scenes.FindAll<LunchBox>().FirstOrDefault(b => b.State == LunchBoxState.FinishClosed && b.SceneObject.ActiveInHierarchy);
        Write("boxFinished", w => w.WriteString("box", box?.SceneObject.Name));
    }

    private void OnSelected(FoodItemSet set) =>
        Write("select", w => w.WriteString("food", set.MyFoodItem?.m_FoodItemData?.Type.ToString()));

    private void OnPlaced(FoodItem item) => Write("place", w =>
    {
        w.WriteString("food", item.m_FoodItemData?.Type.ToString());
        if (item.MyPlacement is { } placement) w.WriteString("compartment", CompartmentName(placement));
        else w.WriteNull("compartment");
        var p = item.Transform.Position;
        w.WriteStartArray("at");
        w.WriteNumberValue(Math.Round(p.X, 3));
        w.WriteNumberValue(Math.Round(p.Z, 3));
        w.WriteEndArray();
    });

    private void OnRefused(Placement placement, PlacementRefusal refusal, string words) => Write("refuse", w =>
    {
        w.WriteString("compartment", CompartmentName(placement));
        w.WriteString("reason", refusal.ToString());
        w.WriteString("words", words);
    });

    private void OnSpotRefused(RefusalSpot spot, PlacementRefusal refusal, string words) => Write("refuse", w =>
    {
        w.WriteStartArray("at");
        w.WriteNumberValue(Math.Round(spot.Center.X, 3));
        w.WriteNumberValue(Math.Round(spot.Center.Z, 3));
        w.WriteEndArray();
        w.WriteString("reason", refusal.ToString());
        w.WriteString("words", words);
    });

    private void OnSpecialGiven(SpecialItem item) => Write("special", w =>
    {
        w.WriteString("item", item.Type.ToString());
        w.WriteString("target", item.PlacementCollider?.SceneObject.Name);
    });

    /// <summary>The compartment's name as the box names it ("Back long" for the object "Placement Back long").</summary>
    public static string CompartmentName(Placement placement)
    {
        const string Prefix = "Placement ";
        var name = placement.SceneObject.Name;
        return name.StartsWith(Prefix, StringComparison.Ordinal) ? name[Prefix.Length..] : name;
    }

    private static void WritePoint(Utf8JsonWriter w, string? name, Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        if (name is not null) w.WriteStartArray(name);
        else w.WriteStartArray();
        w.WriteNumberValue(Math.Round(p.X, 1));
        w.WriteNumberValue(Math.Round(p.Y, 1));
        w.WriteEndArray();
    }

    // A trace that fails (a full disk) says so once and stops; it never stops the game.
    private void Write(string kind, Action<Utf8JsonWriter> body)
    {
        if (_writer is null) return;
        try
        {
            WriteLine(kind, body);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException or ArgumentException)
        {
            Loop.Log.Warning($"The gameplay trace stopped: {e.Message}");
            _writer.Dispose();
            _writer = null;
        }
    }

    private void WriteLine(string kind, Action<Utf8JsonWriter> body)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("frame", Loop.FrameCount);
            w.WriteString("event", kind);
            body(w);
            w.WriteEndObject();
        }
        _writer!.WriteLine(Encoding.UTF8.GetString(stream.ToArray()));
        Lines++;
    }
}
