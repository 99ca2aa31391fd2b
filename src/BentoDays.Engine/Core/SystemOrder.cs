namespace BentoDays.Engine.Core;

/// <summary>
/// The fixed place of each kind of engine system in the frame: every hook of the systems runs in this
/// order (lowest first), whatever order the systems were created in; systems of one kind run in the
/// order they were created. So the overlays always see the pointer before the interface does, and the
/// interface before the game.
/// </summary>
public enum SystemOrder
{
    /// <summary>Records the frame's input as the host delivered it, before anything takes from it.</summary>
    InputRecording = 100,

    /// <summary>Full-window overlays (advertisement cards): they take the pointer and keys first.</summary>
    Overlays = 200,

    /// <summary>Keyboard and gamepad focus: it may take the pointer to press where the focus is, before hit testing.</summary>
    Focus = 250,

    /// <summary>The overlays' pointer: after the focus, so a press the focus makes on an overlay's button lands that frame.</summary>
    OverlayPointer = 260,

    /// <summary>Interface hit testing: buttons and the joystick get what the overlays left.</summary>
    UserInterface = 300,

    /// <summary>Sound playback and its keys.</summary>
    Audio = 400,

    /// <summary>The physics world (its step, pose write-back and trigger callbacks).</summary>
    Physics = 500,

    /// <summary>Animation controllers and camera rigs.</summary>
    Animation = 600,

    /// <summary>Renderer and camera registries.</summary>
    Rendering = 700,

    /// <summary>Systems of the game itself, after every engine system.</summary>
    Game = 1000,
}
