using System.Numerics;
using BentoDays.Engine.Animation;
using BentoDays.Engine.Core;
using BentoDays.Engine.Rendering;
using BentoDays.Engine.Services;
using BentoDays.Engine.UI;
using BentoDays.Game.Content;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Special;

namespace BentoDays.Game.Tests.Presentation;

/// <summary>
/// A day booted at one mini level in a window of a given size, played up to the moment the player can start
/// (the box opened, the camera arrived), and where the things the player needs land on the screen.
/// </summary>
internal sealed class DayFraming : IDisposable
{
    private DayFraming(GameTest t, MiniLevel level, CameraRig rig)
    {
        T = t;
        Level = level;
        Rig = rig;
    }

    public GameTest T { get; }
    public MiniLevel Level { get; }
    public CameraRig Rig { get; }
    public Camera Camera => Camera.GetMain(T.Loop)!;
    public Vector2 Screen => new(T.Loop.Screen.Width, T.Loop.Screen.Height);

    /// <summary>Day <paramref name="sceneIndex"/> at mini level <paramref name="miniLevel"/> in a <paramref name="width"/> × <paramref name="height"/> window.</summary>
    public static DayFraming Start(int sceneIndex, int miniLevel, int width, int height, DeviceType? device = null)
    {
        var prefs = new PreferencesStore(null, new Log(filePath: null, console: false));
        prefs.SetInt(SimpleSaveSystem.s_SceneIndex_Key, sceneIndex);
        prefs.SetInt(SimpleSaveSystem.s_DayNum_Key, sceneIndex);
        prefs.SetInt(SimpleSaveSystem.s_MiniLvlNum_Key, miniLevel);
        var t = new GameTest(BentoDaysGame.CreateBuildSettings(new GameSettings()), prefs);
        t.Loop.Screen.Set(width, height);
        if (device is { } d) t.Loop.Services.Set(new DeviceInfo(t.Loop.Screen, d));
        t.Loop.Scenes.LoadImmediately(0);
        MiniLevel? level = null;
        CameraRig? rig = null;
        t.Host.StepUntil(() =>
        {
            level = t.Loop.Scenes.FindAll<MiniLevel>().FirstOrDefault(l => l.State == MiniLevelState.Playing);
            rig = t.Loop.Scenes.FindFirst<CameraRig>();
            return level is not null && rig is { IsBlending: false };
        }, 60 * 30);
        Assert.NotNull(level);
        return new DayFraming(t, level!, rig!);
    }

    /// <summary>Puts the rig in <paramref name="state"/> and lets the camera arrive there.</summary>
    public void View(string state)
    {
        Rig.GetComponent<AnimationController>()!.Play(state);
        T.Host.Step();
        Rig.SnapToActive();
    }

    /// <summary>The screen rectangle (pixels, y down) of the active mesh renderers under <paramref name="root"/> that <paramref name="keep"/> accepts.</summary>
    public Rect Of(SceneObject root, Func<Renderer, bool>? keep = null)
    {
        var rect = Rect.Empty;
        var camera = Camera;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.IsActiveAndEnabled || r.Mesh is not { IndexCount: > 0 } mesh || (keep is not null && !keep(r))) continue;
            var toWorld = r.Transform.LocalToWorldMatrix;
            foreach (var v in mesh.Positions)
            {
                var p = camera.WorldToScreenPoint(Vector3.Transform(v, toWorld));
                rect = rect.Encapsulate(new Vector2(p.X, p.Y));
            }
        }
        return rect;
    }

    private static bool UnderLid(Renderer r) => Ancestors(r.SceneObject).Any(o => o.Name == "LidHinge");

    private static IEnumerable<SceneObject> Ancestors(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent) yield return t.SceneObject;
    }

    /// <summary>The box with its lid.</summary>
    public Rect Box => Of(Level.LunchBox!.SceneObject);

    /// <summary>The box without its lid.</summary>
    public Rect BoxBody => Of(Level.LunchBox!.SceneObject, r => !UnderLid(r));

    /// <summary>The food sets in view on the scroll bar (the first three), or empty in a special level.</summary>
    public Rect Sets
    {
        get
        {
            var rect = Rect.Empty;
            var sets = Level.ItemSetting!.GetComponentsInChildren<FoodItemSet>().OrderBy(s => s.Transform.Position.X).Take(3);
            foreach (var set in sets) rect = rect.Union(Of(set.SceneObject));
            return rect;
        }
    }

    /// <summary>The special level's board and items (not the carrier), or empty in a regular level.</summary>
    public Rect Board => Level.LevelType == MiniLevelType.SpecialLevel
        ? Of(Level.ItemSetting!, r => r.SceneObject.GetComponentInParent<SpecialItemPlacer>() is null)
        : Rect.Empty;

    /// <summary>The special items standing on the board.</summary>
    public Rect Items
    {
        get
        {
            var rect = Rect.Empty;
            foreach (var item in Level.ItemSetting!.GetComponentsInChildren<SpecialItem>()) rect = rect.Union(Of(item.SceneObject));
            return rect;
        }
    }

    /// <summary>The screen rectangle of the interface element named <paramref name="name"/> (active or not), or empty.</summary>
    public Rect Widget(string name)
    {
        foreach (var rt in T.Loop.Scenes.FindAll<RectTransform>(includeInactive: true))
        {
            if (rt.SceneObject.Name != name) continue;
            var r = rt.GetScreenRect();
            return new Rect(new Vector2(r.X, r.Y), new Vector2(r.X + r.Width, r.Y + r.Height));
        }
        return Rect.Empty;
    }

    /// <summary>The special level's own joystick (at the bottom of the screen), or empty.</summary>
    public Rect SpecialJoystick => Level.LevelType == MiniLevelType.SpecialLevel ? WidgetUnder(Level.ItemSetting!, "Joystick") : Rect.Empty;

    private static Rect WidgetUnder(SceneObject root, string name)
    {
        foreach (var rt in root.GetComponentsInChildren<RectTransform>(includeInactive: true))
        {
            if (rt.SceneObject.Name != name) continue;
            var r = rt.GetScreenRect();
            return new Rect(new Vector2(r.X, r.Y), new Vector2(r.X + r.Width, r.Y + r.Height));
        }
        return Rect.Empty;
    }

    /// <summary>The height of the banner advertisement strip along the bottom edge.</summary>
    public float BannerHeight => Math.Clamp(MathF.Round(Math.Min(Screen.X, Screen.Y) * 0.07f), 28f, 60f);

    /// <summary>The width of the interface's column (the reference layout fitted into the window).</summary>
    public float ColumnWidth => MathF.Min(Screen.X, Screen.Y * 1080f / 1920f);

    public void Dispose() => T.Dispose();

    /// <summary>A screen rectangle, pixels, y down.</summary>
    public readonly record struct Rect(Vector2 Min, Vector2 Max)
    {
        public static Rect Empty => new(new Vector2(float.MaxValue), new Vector2(float.MinValue));

        public bool IsEmpty => Min.X > Max.X;
        public float Width => Max.X - Min.X;
        public float Height => Max.Y - Min.Y;

        public Rect Encapsulate(Vector2 p) => new(Vector2.Min(Min, p), Vector2.Max(Max, p));

        public Rect Union(Rect o) => o.IsEmpty ? this : IsEmpty ? o : new(Vector2.Min(Min, o.Min), Vector2.Max(Max, o.Max));

        public override string ToString() => IsEmpty ? "(empty)" : $"[{Min.X:0},{Min.Y:0} .. {Max.X:0},{Max.Y:0}]";
    }
}
