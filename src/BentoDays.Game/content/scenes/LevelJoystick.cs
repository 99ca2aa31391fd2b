using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Input;
using BentoDays.Engine.Rendering;
using BentoDays.Engine.UI;
using BentoDays.Game.Input;

namespace BentoDays.Game.Content.Scenes;

/// <summary>
/// Makes the joystick on its object the scene's joystick while it is enabled, optionally keeping it centred
/// on a world point. A regular mini level's joystick (<see cref="Build"/>) lies over the scroll bar's strip (its circle centred where the
/// bar stands on the screen, a subtle track across the strip that takes the same presses), and while it is
/// enabled it is the scene's joystick: the player input reads the bar's scroll from its horizontal value.
/// The press still reaches the scene, so a tap on a set selects it and a press over the box packs food.
/// Each mini level brings its own joystick under its item setting, so the scene's joystick is always the
/// one of the mini level being played.
/// </summary>
public sealed class LevelJoystick : Component
{
    /// <summary>The size of the joystick's square (canvas units): its circle spans the screen's width.</summary>
    public static readonly Vector2 StickSize = new(1080f, 1080f);

    /// <summary>The size of the track across the bar strip (canvas units).</summary>
    public static readonly Vector2 TrackSize = new(1080f, 330f);

    /// <summary>The world point the joystick is centred on, when it follows one.</summary>
    public Vector3? m_WorldAnchor;

    /// <summary>How far the bar's scroll moves it for a stick value of 1, per second (the pointer raycasting's scroll speed).</summary>
    public float m_ScrollSpeed = 12.5f;

    private Joystick? _stick;
    private IJoystick? _reading;
    private PlayerInput? _input;

    /// <summary>A canvas under <paramref name="itemSetting"/> with the joystick over the strip around <paramref name="worldAnchor"/>.</summary>
    public static Joystick Build(SceneObject itemSetting, Vector3 worldAnchor, float scrollSpeed)
    {
        var canvas = PlaceholderUI.Canvas(itemSetting.Scene, "BarCanvas", 3);
        canvas.Transform.SetParent(itemSetting.Transform, worldPositionStays: false);
        var rt = RectTransform.Create(canvas, "BarJoystick");
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -640f), StickSize);
        // The stick itself is not drawn: the track shows where to drag.
        var stick = rt.SceneObject.AddComponent<Joystick>(j =>
        {
            j.BackgroundColor = new ColorRgba(0, 0, 0, 0);
            j.HandleColor = new ColorRgba(0, 0, 0, 0);
            j.KeyboardEnabled = false;
        });
        // A thin rail under the sets: a sheet over the whole strip would be drawn over the food and pale it.
        PlaceholderUI.Panel(rt.SceneObject, "Track", new ColorRgba(120, 90, 80, 55), 8, new Vector2(0f, -TrackSize.Y * 0.5f + 14f), new Vector2(TrackSize.X * 0.7f, 16f));
        rt.SceneObject.AddComponent<LevelJoystick>(b =>
        {
            b.m_WorldAnchor = worldAnchor;
            b.m_ScrollSpeed = scrollSpeed;
        });
        return stick;
    }

    protected override void OnEnable()
    {
        _stick = GetComponent<Joystick>();
        _input = Loop.Scenes.FindFirst<PlayerInput>();
        // Over the set bar the stick scrolls only with sideways presses, and then follows the pointer.
        _reading = m_WorldAnchor is { } anchor && _stick is not null ? new BarScrollStick(_stick, anchor, m_ScrollSpeed) : _stick;
        if (_input is not null) _input.m_Joystick = _reading;
        Follow();
    }

    protected override void OnDisable()
    {
        if (_input is { IsDestroyed: false } input && ReferenceEquals(input.m_Joystick, _reading)) input.m_Joystick = null;
    }

    // The strip moves on the screen with the window's shape; the stick follows it.
    protected override void OnUpdate() => Follow();

    private void Follow()
    {
        if (m_WorldAnchor is not { } anchor || Camera.GetMain(Loop) is not { } camera || GetComponent<RectTransform>() is not { } rect) return;
        var p = camera.WorldToScreenPoint(anchor);
        if (p.Z > 0f) rect.ScreenPosition = new Vector2(p.X, p.Y);
    }
}
