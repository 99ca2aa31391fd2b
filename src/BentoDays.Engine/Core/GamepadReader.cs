using System.Numerics;
using BentoDays.Engine.Input;

namespace BentoDays.Engine.Core;

/// <summary>
/// Copies a gamepad into the frame's <see cref="InputState"/>: its buttons, and its left stick with a
/// round dead zone (a resting stick that drifts a little reads as centred; past the dead zone the value
/// grows from 0 again, so small pushes still give fine control). A pad plugged in or pulled out during
/// the game is noticed on the next frame and named once on the log; a pulled pad lets go of everything
/// it held, so nothing stays pressed. B and Start are the pad's back button: pressing either is a
/// press of Escape, so everything that answers Escape (an advertisement card, the pause menu) answers them.
/// </summary>
public sealed class GamepadReader
{
    /// <summary>How far the stick may lean and still read as centred.</summary>
    public const float DeadZone = 0.25f;

    private static readonly GamepadButton[] s_buttons = Enum.GetValues<GamepadButton>();
    private readonly ILog? _log;
    private bool _connected;

    /// <summary>A reader that names connections and disconnections on <paramref name="log"/> (when given).</summary>
    public GamepadReader(ILog? log = null) => _log = log;

    /// <summary>True when the pad was connected at the last <see cref="Fill"/>.</summary>
    public bool Connected => _connected;

    /// <summary>Fills <paramref name="input"/> from <paramref name="pad"/> (after <see cref="InputState.BeginFrame"/>).</summary>
    public void Fill(IGamepad? pad, InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var connected = pad is not null && SafeConnected(pad);
        if (connected != _connected)
        {
            _connected = connected;
            if (connected) _log?.Info($"Gamepad connected: {SafeName(pad!)}.");
            else _log?.Info("Gamepad disconnected.");
        }
        foreach (var button in s_buttons) input.SetPadButton(button, connected && pad!.IsDown(button));
        input.SetPadStick(connected ? ApplyDeadZone(pad!.LeftStick) : Vector2.Zero);
        if (input.IsPadPressed(GamepadButton.B) || input.IsPadPressed(GamepadButton.Start)) input.TapKey(Key.Escape);
    }

    /// <summary>
    /// The stick with the dead zone taken out, y turned to point up (like the game's "Vertical" axis);
    /// never longer than 1.
    /// </summary>
    public static Vector2 ApplyDeadZone(Vector2 raw)
    {
        if (!float.IsFinite(raw.X) || !float.IsFinite(raw.Y)) return Vector2.Zero;
        var length = raw.Length();
        if (length <= DeadZone) return Vector2.Zero;
        var scaled = MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
        var direction = raw / length;
        return new Vector2(direction.X, -direction.Y) * scaled;
    }

    // A pad's driver can fail while it is being pulled out; that is a disconnection, not a crash.
    private static bool SafeConnected(IGamepad pad)
    {
        try
        {
            return pad.IsConnected;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            return false;
        }
    }

    private static string SafeName(IGamepad pad)
    {
        var name = pad.Name;
        return string.IsNullOrWhiteSpace(name) ? "unnamed pad" : name.Trim();
    }
}
