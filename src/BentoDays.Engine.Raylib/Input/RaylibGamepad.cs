using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;
using static Raylib_cs.Raylib;
using PadButton = Raylib_cs.GamepadButton;

namespace BentoDays.Engine.Raylib.Input;

/// <summary>
/// The first gamepad raylib knows (of its four slots), read through raylib's mapping of pads to the
/// common layout: the mappings built into it, plus any the player adds (see <see cref="LoadMappings"/>).
/// A pad plugged in later is found on the next frame, one pulled out reads as disconnected.
/// </summary>
public sealed class RaylibGamepad : IGamepad
{
    /// <summary>The file in the data folder whose mapping lines (one pad a line) are added to raylib's own.</summary>
    public const string MappingsFileName = "gamecontrollerdb.txt";

    /// <summary>The largest mappings file read (the full community file is about 0.5 MB).</summary>
    public const long MaxMappingsBytes = 4 << 20;

    private const int Slots = 4;
    private int _slot = -1;

    /// <inheritdoc />
    public bool IsConnected
    {
        get
        {
            if (_slot >= 0 && IsGamepadAvailable(_slot)) return true;
            _slot = -1;
            for (var i = 0; i < Slots; i++)
            {
                if (!IsGamepadAvailable(i)) continue;
                _slot = i;
                return true;
            }
            return false;
        }
    }

    /// <inheritdoc />
    public string Name => _slot >= 0 ? GetGamepadName_(_slot) ?? "" : "";

    /// <inheritdoc />
    public Vector2 LeftStick => _slot < 0 ? Vector2.Zero
        : new Vector2(GetGamepadAxisMovement(_slot, Raylib_cs.GamepadAxis.LeftX), GetGamepadAxisMovement(_slot, Raylib_cs.GamepadAxis.LeftY));

    /// <inheritdoc />
    public bool IsDown(GamepadButton button) => _slot >= 0 && IsGamepadButtonDown(_slot, ToRaylib(button));

    /// <summary>
    /// Adds the mappings of the environment's SDL_GAMECONTROLLERCONFIG and of <see cref="MappingsFileName"/> in
    /// <paramref name="dataFolder"/> to raylib's (after the window opened); says on <paramref name="log"/> what it added.
    /// </summary>
    public static void LoadMappings(string? dataFolder, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (Environment.GetEnvironmentVariable("SDL_GAMECONTROLLERCONFIG") is { Length: > 0 } fromEnvironment)
            Add(fromEnvironment, "SDL_GAMECONTROLLERCONFIG", log);
        if (dataFolder is null) return;
        var path = Path.Combine(dataFolder, MappingsFileName);
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists) return;
            if (file.Length > MaxMappingsBytes)
            {
                log.Warning($"Gamepad mappings in {path} not read: the file is larger than {MaxMappingsBytes} bytes.");
                return;
            }
            Add(File.ReadAllText(path), path, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Gamepad mappings in {path} not read: {e.Message}");
        }
    }

    private static void Add(string text, string origin, ILog log)
    {
        // Comments and blank lines are the file's own; raylib takes the mapping lines.
        var lines = text.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#') && l.Count(c => c == ',') >= 2).ToList();
        if (lines.Count == 0) return;
        var added = SetGamepadMappings(string.Join('\n', lines));
        log.Info($"Gamepad mappings from {origin}: {lines.Count} lines{(added <= 0 ? ", none taken" : "")}.");
    }

    /// <summary>raylib's button for one of the common layout.</summary>
    public static PadButton ToRaylib(GamepadButton button) => button switch
    {
        GamepadButton.A => PadButton.RightFaceDown,
        GamepadButton.B => PadButton.RightFaceRight,
        GamepadButton.X => PadButton.RightFaceLeft,
        GamepadButton.Y => PadButton.RightFaceUp,
        GamepadButton.DpadUp => PadButton.LeftFaceUp,
        GamepadButton.DpadDown => PadButton.LeftFaceDown,
        GamepadButton.DpadLeft => PadButton.LeftFaceLeft,
        GamepadButton.DpadRight => PadButton.LeftFaceRight,
        GamepadButton.LeftShoulder => PadButton.LeftTrigger1,
        GamepadButton.RightShoulder => PadButton.RightTrigger1,
        GamepadButton.Back => PadButton.MiddleLeft,
        GamepadButton.Start => PadButton.MiddleRight,
        _ => throw new ArgumentOutOfRangeException(nameof(button), button, "This button has no raylib counterpart."),
    };
}
